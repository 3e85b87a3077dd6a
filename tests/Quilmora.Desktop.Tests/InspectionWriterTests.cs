/*
 * Runs an InspectionWriter on the engine of a headless host whose scene holds one box, and reads
 * the frame number back from the file to learn which frame wrote it last. Frame plays one frame:
 * FrameStarts, then AfterFrame. The steps of the test share one writer and one file, so each
 * expected number builds on the step before it.
 */
using System.Numerics;
using System.Text.Json;
using Quilmora.Desktop;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Desktop.Tests;

/// <summary>The inspection file is written again only for a change of what it describes, or when a tester asks.</summary>
public sealed class InspectionWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-inspection-").FullName;
    private readonly HeadlessHost host;
    private readonly SceneObject box;
    private static readonly ScreenMapping Mapping = new(540, 960);

    public InspectionWriterTests()
    {
        // The scene callback makes the box and hands it out through this local, which is set by
        // the time Start has returned.
        SceneObject? made = null;
        host = new HeadlessHost(new HeadlessOptions { Scene = canvas => (made = new SceneObject("box", canvas)).AddComponent<Image>() });
        host.Start();
        box = made!;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// This property hides System.IO.File inside the class, which is why WrittenFrame spells out
    /// the full name.
    /// </summary>
    private string File => Path.Combine(folder, "inspect.json");

    private long? WrittenFrame() =>
        System.IO.File.Exists(File) ? JsonDocument.Parse(System.IO.File.ReadAllText(File)).RootElement.GetProperty("frame").GetInt64() : null;

    /// <summary>
    /// Waits out the writer's interval first, so that a frame which writes nothing does so because
    /// nothing changed and not because it came too soon after the last.
    /// </summary>
    private static void Frame(InspectionWriter writer, Engine engine, long frame, PointerSeen pointer = default)
    {
        Thread.Sleep(InspectionWriter.Interval);
        writer.FrameStarts();
        writer.AfterFrame(engine, Mapping, 540, 960, frame, pointer);
    }

    [Fact]
    public void OnlyAChangeOrARequestWritesTheFileAgain()
    {
        using var writer = new InspectionWriter(File);
        Frame(writer, host.Engine, 1);
        Assert.Equal(1, WrittenFrame());
        Frame(writer, host.Engine, 2);
        Assert.Equal(1, WrittenFrame());                     // nothing changed: a new frame number is no change

        box.AnchoredPosition += new Vector2(10, 0);
        Frame(writer, host.Engine, 3);
        Assert.Equal(3, WrittenFrame());

        box.GetComponent<Image>()!.color = new Color(1, 0, 0);   // drawn, but not described: the file stays
        Frame(writer, host.Engine, 4);
        Assert.Equal(3, WrittenFrame());

        // The pointer is part of what the file describes, so its change alone is enough to write.
        Frame(writer, host.Engine, 5, new PointerSeen(5, 5, Left: true, Right: false, WheelTotal: 0));
        Assert.Equal(5, WrittenFrame());

        // Scene and pointer are as in frame 5, so only the request can cause this write. Frame 7
        // shows that one request gives one write.
        writer.Ask();
        Frame(writer, host.Engine, 6, new PointerSeen(5, 5, Left: true, Right: false, WheelTotal: 0));
        Assert.Equal(6, WrittenFrame());
        Frame(writer, host.Engine, 7, new PointerSeen(5, 5, Left: true, Right: false, WheelTotal: 0));
        Assert.Equal(6, WrittenFrame());
    }
}
