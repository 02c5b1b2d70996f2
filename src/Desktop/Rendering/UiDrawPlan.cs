namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The order the interface's pieces are drawn in, worked out so the picture stays what drawing every piece in list
/// order gives, with less work for a software rasteriser: a piece wholly under a later opaque one is left out, a
/// trimmable piece partly under one loses the covered side, and a piece moves back to join an earlier batch that
/// draws the same way when nothing drawn between them overlaps it, so a frame needs few draw calls.
/// Boxes are window pixels; only their extent matters here.
/// </summary>
public sealed class UiDrawPlan
{
    // Joining looks back over at most this many batches and tests at most this many pieces for overlap: beyond
    // that a fresh batch (one more draw call) costs less than the search.
    private const int MaxLookBack = 24;
    private const int MaxOverlapTests = 256;

    // Smaller opaque pieces hide too little to be worth testing every earlier piece against.
    private const float MinOccluderArea = 400f;

    private readonly List<Piece> pieces = new();
    private readonly List<int> occluders = new();
    private readonly List<Batch> batches = new();
    private readonly List<List<int>> spareMembers = new();
    private PixelBox screen;

    /// <summary>Pieces added since the last <see cref="Clear"/>.</summary>
    public int Count => pieces.Count;

    /// <summary>True when an unclipped opaque piece covers the whole screen: nothing under the interface can be seen.</summary>
    public bool CoversScreen { get; private set; }

    /// <summary>Batches in drawing order, after <see cref="Resolve"/>.</summary>
    public int BatchCount => batches.Count;

    /// <summary>Starts a new frame's pieces on a screen of the given size.</summary>
    public void Clear(float width, float height)
    {
        pieces.Clear();
        foreach (var b in batches)
        {
            b.Members.Clear();
            spareMembers.Add(b.Members);
        }
        batches.Clear();
        screen = new PixelBox(0f, 0f, width, height);
        CoversScreen = false;
    }

    /// <summary>
    /// Adds the next piece in drawing order. <paramref name="key"/> says how it draws (pieces with equal keys can
    /// share a draw call); <paramref name="bounds"/> holds every pixel it can touch. An <paramref name="opaque"/>
    /// piece covers its whole bounds with fully opaque pixels; a <paramref name="trimmable"/> one is a single solid
    /// rectangle that may be cut down to the part not covered.
    /// </summary>
    public int Add(int key, PixelBox bounds, bool opaque, bool trimmable)
    {
        pieces.Add(new Piece { Key = key, Bounds = bounds, Opaque = opaque && bounds.Area >= MinOccluderArea, Trimmable = trimmable });
        return pieces.Count - 1;
    }

    /// <summary>False when the piece was found hidden.</summary>
    public bool IsDrawn(int piece) => !pieces[piece].Hidden;

    /// <summary>The piece's bounds after trimming (its rectangle, for a trimmable piece).</summary>
    public PixelBox BoundsOf(int piece) => pieces[piece].Bounds;

    /// <summary>True when a trimmable piece lost a covered side: draw its <see cref="BoundsOf"/> instead of its rectangle.</summary>
    public bool IsTrimmed(int piece) => pieces[piece].Trimmed;

    public int KeyOf(int batch) => batches[batch].Key;

    /// <summary>The pieces of a batch, in drawing order.</summary>
    public IReadOnlyList<int> Members(int batch) => batches[batch].Members;

    /// <summary>Leaves out what is hidden, trims what is partly hidden, and groups the rest into batches.</summary>
    public void Resolve()
    {
        Occlude();
        for (var i = 0; i < pieces.Count; i++)
        {
            if (!pieces[i].Hidden)
            {
                Place(i);
            }
        }
    }

    /// <summary>The part of <paramref name="r"/> outside <paramref name="cover"/> when that part is one box; otherwise <paramref name="r"/>.</summary>
    private static PixelBox Trim(PixelBox r, PixelBox cover)
    {
        if (cover.MinX <= r.MinX && cover.MaxX >= r.MaxX)
        {
            if (cover.MinY <= r.MinY)
            {
                return r with { MinY = cover.MaxY };
            }
            if (cover.MaxY >= r.MaxY)
            {
                return r with { MaxY = cover.MinY };
            }
        }
        else if (cover.MinY <= r.MinY && cover.MaxY >= r.MaxY)
        {
            if (cover.MinX <= r.MinX)
            {
                return r with { MinX = cover.MaxX };
            }
            if (cover.MaxX >= r.MaxX)
            {
                return r with { MaxX = cover.MinX };
            }
        }
        return r;
    }

    // From the top down: each piece is tested against the opaque pieces drawn after it.
    private void Occlude()
    {
        occluders.Clear();
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var p = pieces[i];
            foreach (var o in occluders)
            {
                var cover = pieces[o].Bounds;
                if (cover.Contains(p.Bounds))
                {
                    p.Hidden = true;
                    break;
                }
                if (p.Trimmable && p.Bounds.Overlaps(cover))
                {
                    var trimmed = Trim(p.Bounds, cover);
                    p.Trimmed |= trimmed != p.Bounds;
                    p.Bounds = trimmed;
                }
            }
            pieces[i] = p;
            if (!p.Hidden && p.Opaque)
            {
                occluders.Add(i);
                CoversScreen |= p.Bounds.Contains(screen);
            }
        }
    }

    private void Place(int index)
    {
        var piece = pieces[index];
        var tests = 0;
        for (var b = batches.Count - 1; b >= 0 && b >= batches.Count - MaxLookBack; b--)
        {
            var batch = batches[b];
            if (batch.Key == piece.Key)
            {
                batch.Members.Add(index);
                batch.Bounds = batch.Bounds.Union(piece.Bounds);
                batches[b] = batch;
                return;
            }
            if (!batch.Bounds.Overlaps(piece.Bounds))
            {
                continue;
            }
            // The batch's extent meets the piece: only a member that overlaps it keeps it from moving back.
            var blocked = false;
            foreach (var m in batch.Members)
            {
                if (++tests > MaxOverlapTests || pieces[m].Bounds.Overlaps(piece.Bounds))
                {
                    blocked = true;
                    break;
                }
            }
            if (blocked)
            {
                break;
            }
        }
        var members = spareMembers.Count > 0 ? spareMembers[^1] : new List<int>();
        if (spareMembers.Count > 0)
        {
            spareMembers.RemoveAt(spareMembers.Count - 1);
        }
        members.Add(index);
        batches.Add(new Batch { Key = piece.Key, Bounds = piece.Bounds, Members = members });
    }

    private struct Piece
    {
        public int Key;
        public PixelBox Bounds;
        public bool Opaque;
        public bool Trimmable;
        public bool Trimmed;
        public bool Hidden;
    }

    private struct Batch
    {
        public int Key;
        public PixelBox Bounds;
        public List<int> Members;
    }
}
