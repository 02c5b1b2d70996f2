/*
 * Writes real frame reports to a temporary folder and reads them back as text. A report is
 * created, each frame is begun, marked as it is updated, drawn and presented, and Finish is called
 * before the file is read. The tests check the columns, the scene notes, the discarding of a last
 * frame and the error when the file cannot be made.
 */
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Startup;

namespace Rotorfall.Tests.Desktop.Frames;

public sealed class FrameReportTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. xUnit builds a new instance for each test, so each test gets its
    /// own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rotorfall-frames-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_frame_is_one_line_with_its_parts_and_counts_and_each_new_scene_is_noted_once()
    {
        // Neither the folder nor sub exists yet, so Create has to make the missing parents.
        var path = Path.Combine(folder, "sub", "frames.txt");
        using (var report = FrameReport.Create(path))
        {
            for (var i = 0; i < 3; i++)
            {
                report.BeginFrame();
                report.MarkUpdated();
                report.MarkDrawn();
                report.Counts(4 + i, 100, 2000);
                report.MarkPresented();
                // Frames 1 and 2 both name Menu, so three calls must leave two scene notes.
                report.NoteScene(i == 0 ? "StartUp" : "Menu");
            }
            report.Finish();
            Assert.Equal(3, report.Whole.Count);
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameReport.FileHeader, lines[0]);
        var frames = lines.Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToList();
        Assert.Equal(["0", "1", "2"], frames.Select(f => f[0]));
        Assert.All(frames, f => Assert.Equal(8, f.Length));
        // The sixth column is the first number given to Counts, 4 + i, which gives 4, 5 and 6.
        Assert.Equal(["4", "5", "6"], frames.Select(f => f[5]));
        // The whole frame holds its parts.
        Assert.All(frames, f => Assert.True(double.Parse(f[1]) >= double.Parse(f[2]) + double.Parse(f[3]) + double.Parse(f[4]) - 0.01));
        var scenes = lines.Where(l => l.StartsWith("# scene ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, scenes.Count);
        Assert.StartsWith("# scene StartUp from frame 0, ", scenes[0], StringComparison.Ordinal);
        Assert.StartsWith("# scene Menu from frame 1, ", scenes[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_discarded_last_frame_is_neither_counted_nor_written()
    {
        var path = Path.Combine(folder, "frames.txt");
        using (var report = FrameReport.Create(path))
        {
            // The second BeginFrame closes the first frame, which counts although none of its
            // parts were marked. Discard then drops the open second frame, leaving one.
            report.BeginFrame();
            report.BeginFrame();
            report.Discard();
            report.Finish();
            Assert.Equal(1, report.Whole.Count);
        }
        Assert.Single(File.ReadAllLines(path), l => !l.StartsWith('#'));
    }

    [Fact]
    public void A_report_file_that_cannot_be_made_stops_the_start_with_its_reason()
    {
        Directory.CreateDirectory(folder);
        // An ordinary file stands where a folder is needed, so making the report fails whatever
        // rights the test runs with.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        var e = Assert.Throws<StartupException>(() => FrameReport.Create(Path.Combine(blocker, "frames.txt")));
        Assert.StartsWith("cannot write the frame report " + Path.Combine(blocker, "frames.txt"), e.Message, StringComparison.Ordinal);
    }
}
