using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// The lit parts of a figure, so a hit can wash them towards white for a moment and give them back their own
/// colours afterwards. The parts are listed when the figure is built; nothing is searched for at a hit.
/// </summary>
public sealed class FigureTint : Component
{
    private Color[] own = Array.Empty<Color>();

    public List<MeshRenderer> Parts { get; } = new();

    /// <summary>True between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool Washed { get; private set; }

    /// <summary>Keeps the parts' colours as they are now, to return to.</summary>
    public void Begin()
    {
        if (Washed)
        {
            return;
        }
        if (own.Length != Parts.Count)
        {
            own = new Color[Parts.Count];
        }
        for (var i = 0; i < Parts.Count; i++)
        {
            own[i] = Parts[i].Color;
        }
        Washed = true;
    }

    /// <summary>Each part's own colour washed towards <paramref name="wash"/> by <paramref name="amount"/> (0 none, 1 all).</summary>
    public void Show(Color wash, float amount)
    {
        if (!Washed)
        {
            return;
        }
        for (var i = 0; i < Parts.Count; i++)
        {
            var c = Color.Lerp(own[i], wash, amount);
            Parts[i].Color = c.WithAlpha(own[i].A);
        }
    }

    /// <summary>The parts' own colours again.</summary>
    public void End()
    {
        if (!Washed)
        {
            return;
        }
        for (var i = 0; i < Parts.Count; i++)
        {
            Parts[i].Color = own[i];
        }
        Washed = false;
    }
}
