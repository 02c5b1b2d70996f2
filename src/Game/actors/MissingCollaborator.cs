using System.Runtime.CompilerServices;
using Rotorfall.Engine.Core;

namespace Rotorfall.Game.Actors;

/// <summary>
/// Says, once per world, that a component the game reads through its <c>Inst</c> is not in the scene: a scene that
/// lacks one is broken, and the line names what is missing without repeating itself every step.
/// </summary>
internal static class MissingCollaborator
{
    private static readonly ConditionalWeakTable<World, HashSet<string>> Reported = new();

    public static void Report(World world, string message)
    {
        if (Reported.GetOrCreateValue(world).Add(message))
        {
            world.Log.Error(message);
        }
    }
}
