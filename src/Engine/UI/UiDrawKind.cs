namespace Rotorfall.Engine.UI;

/// <summary>What a draw item is: a filled rectangle or picture, or a text.</summary>
public enum UiDrawKind
{
    Image,
    Text,
}
