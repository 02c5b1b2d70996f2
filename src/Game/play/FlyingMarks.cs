using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.UI;

namespace Rotorfall.Game.Play;

/// <summary>
/// A fixed set of small interface marks (a "+1", a chip) that fly from one point of a layer to another and fade out
/// at the end, taken in turn: made once, so a busy fight makes nothing new. Positions are offsets from the layer's
/// middle, in canvas units. A mark that is taken again before it has landed starts over.
/// </summary>
public sealed class FlyingMarks
{
    private readonly List<SceneObject> marks;
    private readonly List<Graphic>[] graphics;
    private readonly float[] alphas;
    private readonly int[] alphaStart;
    private readonly Flight[] flights;
    private int next;

    /// <param name="marks">The marks, each a child of the layer they fly in, hidden until launched.</param>
    public FlyingMarks(List<SceneObject> marks)
    {
        this.marks = marks;
        graphics = new List<Graphic>[marks.Count];
        // Each mark's graphics keep the alpha they were made with, faded from there.
        var all = new List<float>();
        alphaStart = new int[marks.Count];
        for (var i = 0; i < marks.Count; i++)
        {
            graphics[i] = marks[i].FindAllBelow<Graphic>(includeInactive: true);
            alphaStart[i] = all.Count;
            foreach (var g in graphics[i])
            {
                all.Add(g.Color.A);
            }
            marks[i].SetActiveSelf(false);
        }
        alphas = all.ToArray();
        flights = new Flight[marks.Count];
    }

    public int Count => marks.Count;

    /// <summary>Marks in flight now.</summary>
    public int Flying
    {
        get
        {
            var n = 0;
            foreach (var m in marks)
            {
                n += m.IsActiveSelf ? 1 : 0;
            }
            return n;
        }
    }

    public SceneObject this[int index] => marks[index];

    /// <summary>
    /// Sends the next mark from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>
    /// after <paramref name="delay"/>, easing in when <paramref name="accelerate"/> (a chip pulled to its pile), out
    /// otherwise (a number rising off a kill); it fades over the last <paramref name="fade"/> of its flight.
    /// </summary>
    /// <returns>The index of the mark sent, for <see cref="Move"/>.</returns>
    public int Launch(Vector2 from, Vector2 to, float seconds, float delay = 0f, bool accelerate = false, float fade = 0.4f)
    {
        var i = next;
        next = (next + 1) % marks.Count;
        flights[i] = new Flight(from, to, MathF.Max(0.01f, seconds), -delay, accelerate, Math.Clamp(fade, 0f, 1f));
        var mark = marks[i];
        Place(i, 0f);
        mark.SetActiveSelf(delay <= 0f);
        return i;
    }

    /// <summary>True while mark <paramref name="index"/> is on its way (or waiting to start).</summary>
    public bool InFlight(int index) => flights[index].Seconds > 0f;

    /// <summary>Moves the ends of mark <paramref name="index"/>'s flight, as what it rises from moves on the screen.</summary>
    public void Move(int index, Vector2 from, Vector2 to)
    {
        ref var f = ref flights[index];
        f.From = from;
        f.To = to;
    }

    /// <summary>Moves every mark in flight on by <paramref name="seconds"/>; a mark that has landed hides.</summary>
    public void Step(float seconds)
    {
        for (var i = 0; i < marks.Count; i++)
        {
            ref var f = ref flights[i];
            if (f.Seconds <= 0f)
            {
                continue;
            }
            f.Age += seconds;
            if (f.Age < 0f)
            {
                continue;
            }
            if (f.Age >= f.Seconds)
            {
                f.Seconds = 0f;
                marks[i].SetActiveSelf(false);
                continue;
            }
            if (!marks[i].IsActiveSelf)
            {
                marks[i].SetActiveSelf(true);
            }
            Place(i, f.Age / f.Seconds);
        }
    }

    private void Place(int i, float t)
    {
        var f = flights[i];
        var eased = f.Accelerate ? t * t : 1f - (1f - t) * (1f - t);
        var at = Vector2.Lerp(f.From, f.To, eased);
        if (marks[i].Get<UiRect>() is { } rect)
        {
            rect.Offset = at;
        }
        var fadeStart = 1f - f.Fade;
        var alpha = t <= fadeStart || f.Fade <= 0f ? 1f : 1f - (t - fadeStart) / f.Fade;
        var a = alphaStart[i];
        foreach (var g in graphics[i])
        {
            g.Color = g.Color.WithAlpha(alphas[a++] * alpha);
        }
    }

    private record struct Flight(Vector2 From, Vector2 To, float Seconds, float Age, bool Accelerate, float Fade);
}
