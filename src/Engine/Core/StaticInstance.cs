namespace Rotorfall.Engine.Core;

/// <summary>
/// Static "the one instance" fields of behaviours. A claim sets the field to its holder; the field is cleared
/// when the holder is destroyed (unless a newer holder has claimed it since) and whenever a new world is made,
/// so no field ever points into a world that is gone.
/// </summary>
public static class StaticInstance
{
    private static readonly Dictionary<Type, Slot> Slots = new();

    /// <summary>
    /// Makes <paramref name="holder"/> the instance of its type, written through <paramref name="field"/>
    /// (for example <c>StaticInstance.Claim(this, static c => Inst = c)</c> when the behaviour is created).
    /// </summary>
    public static void Claim<T>(T holder, Action<T?> field) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(field);
        if (!Slots.TryGetValue(typeof(T), out var slot))
        {
            slot = new Slot();
            Slots[typeof(T)] = slot;
        }
        slot.Holder = holder;
        slot.Clear = () => field(null);
        holder.ClaimedInstance = typeof(T);
        field(holder);
    }

    /// <summary>Clears the field its holder claimed, if the holder still holds it.</summary>
    internal static void Release(Behaviour holder)
    {
        if (holder.ClaimedInstance is not { } type)
        {
            return;
        }
        holder.ClaimedInstance = null;
        if (Slots.TryGetValue(type, out var slot) && slot.Holder == holder)
        {
            slot.Empty();
        }
    }

    /// <summary>Clears every claimed field.</summary>
    internal static void ReleaseAll()
    {
        foreach (var slot in Slots.Values)
        {
            if (slot.Holder is { } holder)
            {
                holder.ClaimedInstance = null;
                slot.Empty();
            }
        }
    }

    private sealed class Slot
    {
        public Behaviour? Holder;
        public Action Clear = static () => { };

        public void Empty()
        {
            Holder = null;
            Clear();
            Clear = static () => { };
        }
    }
}
