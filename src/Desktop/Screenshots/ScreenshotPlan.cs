using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Screenshots;

/// <summary>
/// Which frames are drawn off-screen and saved: the one frame a --screenshot run asks for (which then ends the
/// run), and any frame F12 was pressed in, saved into the data folder.
/// </summary>
internal sealed class ScreenshotPlan
{
    private readonly string? file;
    private readonly long finalFrame;
    private readonly string dataFolder;
    private readonly ILog log;

    public ScreenshotPlan(string? file, float afterSeconds, float frameSeconds, string dataFolder, ILog log)
    {
        this.file = file;
        finalFrame = file is null ? -1 : (long)Math.Round(afterSeconds / frameSeconds);
        this.dataFolder = dataFolder;
        this.log = log;
    }

    /// <summary>True for a run that ends with a screenshot: it steps fixed frames as fast as it can.</summary>
    public bool FixedRun => file is not null;

    public bool Wants(long frame, bool keyPressed) => keyPressed || frame == finalFrame;

    /// <summary>What the last save of a player's screenshot did, for the window to say: "Screenshot saved: NAME".</summary>
    public string? LastNotice { get; private set; }

    /// <summary>Saves the picture drawn for <paramref name="frame"/>; true when that ends the run.</summary>
    public bool Save(ScreenshotWriter writer, long frame)
    {
        var final = frame == finalFrame;
        var path = final ? file! : Path.Combine(dataFolder, $"screenshot-{frame}.png");
        try
        {
            writer.Write(path);
            log.Info($"screenshot written to {Path.GetFullPath(path)}");
            LastNotice = "Screenshot saved: " + Path.GetFileName(path);
        }
        catch (IOException e) when (!final)
        {
            // A player's screenshot that cannot be saved is worth a line, not the game.
            log.Warning(e.Message);
            LastNotice = "Screenshot not saved: " + e.Message;
        }
        return final;
    }
}
