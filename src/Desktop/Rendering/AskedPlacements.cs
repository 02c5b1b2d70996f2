namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The placements a picture was asked for at without a copy, and when: a copy is worth making for a placement asked
/// for in two frames running, not for one a picture passes through while it slides.
/// </summary>
internal sealed class AskedPlacements
{
    // A few placements are enough to tell; the oldest make room.
    private const int Kept = 8;

    private readonly List<(Placement Place, long First, long Last)> asked = new();

    /// <summary>Notes a placement asked for in <paramref name="frame"/>; true when it was also asked for in the frame before.</summary>
    public bool InFramesRunning(Placement place, long frame)
    {
        for (var i = 0; i < asked.Count; i++)
        {
            var (p, first, last) = asked[i];
            if (p != place)
            {
                continue;
            }
            var running = last >= frame - 1;
            if (running && first < frame)
            {
                asked.RemoveAt(i);
                return true;
            }
            asked[i] = (p, running ? first : frame, frame);
            return false;
        }
        if (asked.Count >= Kept)
        {
            asked.RemoveAt(0);
        }
        asked.Add((place, frame, frame));
        return false;
    }
}
