using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>
/// A kill, seen where it is counted: a "+1" rises off the enemy and fades, staying over that spot as the view moves,
/// and when the kill also went into the chip bank, a chip with its own "+1" flies from there into the bank. The marks
/// run in real time, so a kill that ends the mission still shows.
/// </summary>
public sealed class KillMarks : Behaviour
{
    public const float RiseSeconds = 0.9f;
    public const float ToBankSeconds = 0.7f;

    // How far a kill's number rises, in canvas units.
    private const float Rise = 56f;

    public static KillMarks? Inst;

    /// <summary>The "+1" numbers, children of the marks layer.</summary>
    public List<SceneObject> Numbers = new();

    /// <summary>The chips that fly into the bank, children of the marks layer.</summary>
    public List<SceneObject> Chips = new();

    /// <summary>Where the bank's chips go: the chip bank button.</summary>
    public SceneObject? Bank;

    private FlyingMarks? numbers;
    private FlyingMarks? chips;
    private Vector3[] risingFrom = Array.Empty<Vector3>();

    public FlyingMarks? NumberMarks => numbers;
    public FlyingMarks? ChipMarks => chips;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        numbers = new FlyingMarks(Numbers);
        chips = new FlyingMarks(Chips);
        risingFrom = new Vector3[Numbers.Count];
    }

    protected override void OnFrame()
    {
        var dt = Clock.UnscaledDeltaTime;
        if (numbers is not null && Playing_UI.Inst?.Canvas is { } canvas && World.Rendering.MainCamera is { } camera)
        {
            for (var i = 0; i < numbers.Count; i++)
            {
                if (numbers.InFlight(i))
                {
                    var at = OverHead(canvas, camera, risingFrom[i]);
                    numbers.Move(i, at, at + new Vector2(0f, Rise));
                }
            }
        }
        numbers?.Step(dt);
        chips?.Step(dt);
    }

    /// <summary>A kill counted at <paramref name="where"/>; <paramref name="banked"/> when it went into the chip bank too.</summary>
    public void Counted(Vector3 where, bool banked)
    {
        if (numbers is null || chips is null || Playing_UI.Inst?.Canvas is not { } canvas || World.Rendering.MainCamera is not { } camera)
        {
            return;
        }
        var at = OverHead(canvas, camera, where);
        risingFrom[numbers.Launch(at, at + new Vector2(0f, Rise), RiseSeconds)] = where;
        if (banked && Bank is not null && Transform.Parent is { } layer)
        {
            var bank = layer.ToLocalPoint(Bank.Transform.Position);
            chips.Launch(at, new Vector2(bank.X, bank.Y), ToBankSeconds, accelerate: true, fade: 0.15f);
        }
    }

    // Over the enemy's head, as its health bar is.
    private static Vector2 OverHead(Canvas canvas, Engine.Rendering.ViewCamera camera, Vector3 where) =>
        CanvasMapping.WorldToCanvas(canvas, where + new Vector3(0f, 1.2f, 0f), camera);
}
