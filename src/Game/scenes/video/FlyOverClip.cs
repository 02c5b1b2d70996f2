using System.Globalization;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Scenes.Video;

/// <summary>
/// The reward video's clip as it plays: the camera's flight over the castle, then the airport, then round the ten
/// guns; the caption of each part; the countdown, the progress bar and the close button's lock; and the end card.
/// The service moves it on with the seconds played; it keeps no clock of its own.
/// </summary>
public sealed class FlyOverClip : Behaviour
{
    public const float CastleEnds = 4.2f;
    public const float AirportEnds = 7.6f;

    internal SceneObject? Stage;
    internal SceneObject? View;
    internal Vector3 CastlePlace;
    internal Vector3 AirportPlace;
    internal Vector3 GunPlace;
    internal SceneObject? Carousel;
    internal readonly List<(SceneObject Figure, Vector3 From, Vector3 To)> Walkers = new();
    internal SceneObject? Caption;
    internal SceneObject? Dial;
    internal Text? Title;
    internal Text? Line;
    internal Text? Countdown;
    internal Image? Progress;
    internal Button? CloseButton;
    internal Text? CloseCaption;
    internal SceneObject? GunStrip;
    internal SceneObject? EndCard;

    private int shownSeconds = -1;
    private int shownPart = -1;

    /// <summary>The part the clip shows at a moment: 0 the castle, 1 the airport, 2 the guns, 3 the end card.</summary>
    public static int PartAt(float t) => t < CastleEnds ? 0 : t < AirportEnds ? 1 : t < Services.ClipVideoService.ClipSeconds ? 2 : 3;

    public void Show(float t)
    {
        var part = PartAt(t);
        PlaceCamera(part, t);
        MoveWalkers(t);
        if (Carousel is not null)
        {
            Carousel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.28f * t);
        }
        if (Progress is not null)
        {
            Progress.FillAmount = Math.Clamp(t / Services.ClipVideoService.ClipSeconds, 0f, 1f);
        }
        var left = (int)MathF.Ceiling(Services.ClipVideoService.ClipSeconds - t);
        if (left != shownSeconds || part != shownPart)
        {
            shownSeconds = left;
            ShowTexts(part, t, left);
        }
        shownPart = part;
    }

    // The stage is a root of its own: it goes with the screen.
    protected override void OnDestroyed() => World.Destroy(Stage);

    private void ShowTexts(int part, float t, int left)
    {
        var (title, line) = part switch
        {
            0 => ("THE CASTLE", "Hold the gates: walkers, runners, bloaters and Hulks head for the gold ring"),
            1 => ("THE AIRPORT", FlyOverClipBuilder.AirportLine),
            2 => ("TEN GUNS", "Every gun with its own rate, look and shot count. Prices in chips:"),
            _ => ("", ""),
        };
        SetText(Title, title);
        SetText(Line, line);
        SetText(Countdown, part == 3 ? "" : left.ToString(CultureInfo.InvariantCulture));
        GunStrip?.SetActiveSelf(part == 2);
        Caption?.SetActiveSelf(part != 3);
        Dial?.SetActiveSelf(part != 3);
        EndCard?.SetActiveSelf(part == 3);
        var locked = t < Services.ClipVideoService.CloseLockedSeconds;
        if (CloseButton is not null)
        {
            CloseButton.Interactable = !locked;
        }
        var lockLeft = (int)MathF.Ceiling(Services.ClipVideoService.CloseLockedSeconds - t);
        SetText(CloseCaption, locked ? $"CLOSE IN {lockLeft.ToString(CultureInfo.InvariantCulture)}" : part == 3 ? "CLOSE" : "CLOSE: NO REWARD");
    }

    private void PlaceCamera(int part, float t)
    {
        if (View is null)
        {
            return;
        }
        var camera = View.Transform;
        switch (part)
        {
            case 0:
            {
                // Round the castle from the south-west to the south-east, coming lower.
                var u = t / CastleEnds;
                var angle = (-40f + 80f * u) * MathF.PI / 180f;
                camera.Position = CastlePlace + new Vector3(MathF.Sin(angle) * 40f, 26f - 6f * u, -MathF.Cos(angle) * 40f);
                camera.LookAt(CastlePlace + new Vector3(0f, 0f, 1f));
                break;
            }
            case 1:
            {
                // Along the airport from the west, over the terminal.
                var u = (t - CastleEnds) / (AirportEnds - CastleEnds);
                camera.Position = AirportPlace + Vector3.Lerp(new Vector3(-36f, 20f, -26f), new Vector3(24f, 15f, -32f), u);
                camera.LookAt(AirportPlace + Vector3.Lerp(new Vector3(-8f, 0f, 4f), new Vector3(8f, 0f, 6f), u));
                break;
            }
            default:
                camera.Position = GunPlace + new Vector3(0f, 5f, -33f);
                camera.LookAt(GunPlace + new Vector3(0f, 1.2f, -12f));
                break;
        }
    }

    private void MoveWalkers(float t)
    {
        var u = Math.Clamp(t / Services.ClipVideoService.ClipSeconds, 0f, 1f);
        foreach (var (figure, from, to) in Walkers)
        {
            figure.Transform.Position = Vector3.Lerp(from, to, u);
        }
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
