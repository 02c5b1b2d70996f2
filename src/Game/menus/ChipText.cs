using System.Globalization;

namespace Rotorfall.Game.Menus;

/// <summary>
/// How every chip label shows a balance, in the menus and in play alike: thousands grouped by the player's culture
/// ("#,##0": 5,000 in English, 5.000 in German), no decimals.
/// </summary>
public static class ChipText
{
    public const string Pattern = "#,##0";

    public static string Format(long chips) => chips.ToString(Pattern, CultureInfo.CurrentCulture);
}
