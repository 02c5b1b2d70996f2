using System.Globalization;

namespace Rotorfall.Bench.Frames;

/// <summary>A frame report file as the game writes it with --frames: one line per frame, and a line where each scene first showed.</summary>
public sealed class FrameLog
{
    private readonly List<double> whole = new();
    private readonly Dictionary<string, double> sceneShownMs = new();

    public IReadOnlyList<double> Whole => whole;
    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>Milliseconds after the process started at which the scene's first frame was shown, or null.</summary>
    public double? SceneShown(string scene) => sceneShownMs.TryGetValue(scene, out var ms) ? ms : null;

    /// <summary>Reads the file, keeping the frames after the first <paramref name="skipFrames"/> (start-up and level set-up).</summary>
    public static FrameLog Read(string path, int skipFrames)
    {
        var log = new FrameLog();
        var inv = CultureInfo.InvariantCulture;
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (line.StartsWith("# scene ", StringComparison.Ordinal) && parts.Length >= 8)
            {
                // "# scene NAME from frame N, MS ms after the process started"
                log.sceneShownMs.TryAdd(parts[2], double.Parse(parts[6], inv));
                continue;
            }
            if (line.StartsWith('#') || parts.Length < 8)
            {
                continue;
            }
            if (long.Parse(parts[0], inv) < skipFrames)
            {
                continue;
            }
            log.whole.Add(double.Parse(parts[1], inv));
            log.DrawCalls = int.Parse(parts[5], inv);
            log.Instances = int.Parse(parts[6], inv);
            log.Triangles = long.Parse(parts[7], inv);
        }
        return log;
    }
}
