using System.Globalization;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Demo;

/// <summary>
/// The frames of a soak by their cost: the longest frame of play and the longest that loaded a scene (a load and the
/// frame after it, which starts the new scene and sets its level up), each with its stages and its longest call;
/// and every frame of play in which one call of the game took over <see cref="CallLimit"/> ms, counted apart for the
/// first <see cref="WarmSeconds"/> s, when the runtime is still compiling what each first call needs.
/// </summary>
public sealed class SoakFrames
{
    public const double CallLimit = 1.0;
    public const double WarmSeconds = 600.0;

    public SoakFrame WorstPlay { get; private set; }
    public SoakFrame WorstLoad { get; private set; }

    /// <summary>Frames of play (no load) in which one call took longer than <see cref="CallLimit"/>, while warming up and after.</summary>
    public int SlowCallFramesWarming { get; private set; }
    public int SlowCallFrames { get; private set; }

    /// <summary>Of those after the warm-up, the ones during which the runtime collected garbage, and compiled methods.</summary>
    public int SlowCallFramesCollecting { get; private set; }
    public int SlowCallFramesCompiling { get; private set; }

    /// <summary>The longest call in a frame of play after the warm-up.</summary>
    public SoakFrame WorstCall { get; private set; }

    /// <summary>Counts a frame; returns a line for a frame of play with a call over the limit, else null.</summary>
    internal string? Note(World world, double at, double milliseconds, string? scene, bool loading, int collections, long compiled)
    {
        var stages = world.Stages;
        var callMs = stages.SlowestCallMilliseconds;
        if (loading)
        {
            if (milliseconds > WorstLoad.Milliseconds)
            {
                WorstLoad = Frame(world, at, milliseconds, scene);
            }
            return null;
        }
        if (milliseconds > WorstPlay.Milliseconds)
        {
            WorstPlay = Frame(world, at, milliseconds, scene);
        }
        var warming = at < WarmSeconds;
        if (warming)
        {
            SlowCallFramesWarming += callMs > CallLimit ? 1 : 0;
        }
        else if (callMs > CallLimit)
        {
            SlowCallFrames++;
            SlowCallFramesCollecting += collections > 0 ? 1 : 0;
            SlowCallFramesCompiling += compiled > 0 ? 1 : 0;
        }
        if (!warming && callMs > WorstCall.CallMilliseconds)
        {
            WorstCall = Frame(world, at, milliseconds, scene);
        }
        return callMs > CallLimit
            ? $"a call over {CallLimit:0} ms{(warming ? " while warming up" : "")}: {Frame(world, at, milliseconds, scene)}; {Several(compiled, "method")} compiled, {Several(collections, "collection")}"
            : null;
    }

    private static string Several(long n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    private static SoakFrame Frame(World world, double at, double milliseconds, string? scene)
    {
        var shown = scene == world.Scenes.ActiveScene ? scene ?? "" : $"{scene} to {world.Scenes.ActiveScene}";
        var stages = world.Stages;
        return new SoakFrame(milliseconds, at, shown, stages.Describe(), stages.SlowestCall, stages.SlowestCallMilliseconds);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"worst frame of play {WorstPlay}; worst loading frame {WorstLoad}; frames of play with a call over {CallLimit:0} ms: " +
        $"{SlowCallFramesWarming} in the first {WarmSeconds:0} s, {SlowCallFrames} after ({SlowCallFramesCompiling} of them compiling code, {SlowCallFramesCollecting} collecting garbage), " +
        $"the longest call after {WarmSeconds:0} s {WorstCall.CallMilliseconds:0.00} ms ({WorstCall.Call} at {WorstCall.At:0.0} s)");
}

/// <summary>One frame of a soak: how long, when, in which scene (or between which two it loaded), its stages and its longest call.</summary>
public readonly record struct SoakFrame(double Milliseconds, double At, string Scene, string Stages, string Call, double CallMilliseconds)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Milliseconds:0.00} ms at {At:0.0} s ({Scene}: {Stages}; longest call {CallMilliseconds:0.00} ms, {Call})");
}
