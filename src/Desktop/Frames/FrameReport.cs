using Rotorfall.Engine.Diagnostics;
using System.Diagnostics;
using System.Globalization;
using Rotorfall.Desktop.Startup;

namespace Rotorfall.Desktop.Frames;

/// <summary>
/// Times whole frames, from the start of one to the start of the next (update, drawing, the swap and any wait
/// for the frame cap), with the share of each part and what the frame drew. Optionally writes one line per
/// frame to a file; the lines are buffered, so the frame loop does not wait on the disk.
/// </summary>
internal sealed class FrameReport : IDisposable
{
    public const string FileHeader = "# frame whole_ms update_ms draw_ms present_ms draw_calls instances triangles";

    // The overlay's line is made again this often, so reading it allocates almost nothing.
    private const int OverlayEveryFrames = 30;

    private static readonly double TicksToMs = 1000.0 / Stopwatch.Frequency;

    private readonly FrameStats whole = new();
    private readonly StreamWriter? file;
    private long start;
    private long updated;
    private long drawn;
    private long presented;
    private int drawCalls;
    private int instances;
    private long triangles;
    private long frame = -1;
    private string? scene;

    private FrameReport(StreamWriter? file) => this.file = file;

    /// <summary>The last frame's line for the overlay: whole-frame figures and what a frame drew.</summary>
    public string OverlayLine { get; private set; } = "";

    public FrameStats Whole => whole;

    public int DrawCalls => drawCalls;
    public int Instances => instances;
    public long Triangles => triangles;

    /// <summary>A report that writes its lines to <paramref name="path"/> when one is given.</summary>
    /// <exception cref="StartupException">The file cannot be made.</exception>
    public static FrameReport Create(string? path)
    {
        if (path is null)
        {
            return new FrameReport(null);
        }
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }
            var writer = new StreamWriter(full, append: false, System.Text.Encoding.ASCII, bufferSize: 1 << 16);
            writer.WriteLine(FileHeader);
            return new FrameReport(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"cannot write the frame report {LogText.ShortPath(path)}: {LogText.ShortPathsIn(LogText.ShortPathsIn(e.Message, path), e is ArgumentException ? path : Path.GetFullPath(path))}", e);
        }
    }

    /// <summary>Notes the scene this frame shows; the first frame of each new scene gets a line of its own, with the time since the process started.</summary>
    public string? NoteScene(string? name)
    {
        if (ReferenceEquals(name, scene) || name == scene)
        {
            return null;
        }
        scene = name;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"scene {name} from frame {frame}, {SinceProcessStart():0} ms after the process started");
        file?.WriteLine("# " + line);
        return line;
    }

    /// <summary>Starts a frame, which ends the one before it.</summary>
    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (frame >= 0)
        {
            Complete(now);
        }
        frame++;
        start = updated = drawn = presented = now;
    }

    public void MarkUpdated() => updated = Stopwatch.GetTimestamp();

    public void MarkDrawn() => drawn = Stopwatch.GetTimestamp();

    public void MarkPresented() => presented = Stopwatch.GetTimestamp();

    public void Counts(int calls, int count, long triangleCount)
    {
        drawCalls = calls;
        instances = count;
        triangles = triangleCount;
    }

    /// <summary>Ends the frame in progress as the loop stops.</summary>
    public void Finish()
    {
        if (frame >= 0)
        {
            Complete(Stopwatch.GetTimestamp());
            frame = -1;
        }
        file?.Flush();
    }

    /// <summary>Drops the frame in progress: it ends the run and was not a frame anyone saw.</summary>
    public void Discard()
    {
        frame = -1;
        file?.Flush();
    }

    /// <summary>One line for the log: the whole-frame figures and what the last frame drew.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"{whole.Total} frames; whole frame (the last {whole.Count}) {whole.Summary()}; last frame {drawCalls} draw calls, {instances} instances, {triangles} triangles");

    public void Dispose() => file?.Dispose();

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private void Complete(long end)
    {
        var ms = (end - start) * TicksToMs;
        whole.Record(ms);
        file?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} {ms:0.000} {(updated - start) * TicksToMs:0.000} {(drawn - updated) * TicksToMs:0.000} {(presented - drawn) * TicksToMs:0.000} {drawCalls} {instances} {triangles}"));
        if (frame % OverlayEveryFrames == 0)
        {
            var s = whole.Summary();
            OverlayLine = string.Create(CultureInfo.InvariantCulture,
                $"frame {s.Median:0.0} ms (p95 {s.P95:0.0}, p99 {s.P99:0.0}, worst {s.Worst:0.0}) | {drawCalls} draws, {instances} instances, {triangles / 1000.0:0.0}k triangles");
        }
    }
}
