/*
 * Measures what recording input adds to a frame and how long a long recording takes to read back.
 * Both parts feed the same scripted input from Busy through a HeadlessHost whose input source is
 * wrapped by a recorder. The ratio sets such a host against an unwrapped one, while the read time
 * comes from text recorded in memory beforehand.
 */
using HollowWard.Engine.Hosting;
using HollowWard.Engine.Input;
using HollowWard.Engine.Testing;

namespace HollowWard.Bench.Input;

/// <summary>
/// Recording and replaying input. <c>input.record.ratio</c>: a frame of busy hands (keys, the mouse,
/// a finger, the pad) on an empty scene with its input recorded, over the same frame unrecorded.
/// <c>input.replay.read.ms</c>: reading an hour of such a recording at 60 frames a second (216,000
/// frames) before a replay starts.
/// </summary>
public sealed class InputRecordingMeasure : Measure
{
    private const int FramesPerSample = 60;

    public override IReadOnlyList<string> Ids => ["input.record.ratio", "input.replay.read.ms"];

    public override void Run(Report report)
    {
        // Each part runs only when its id is wanted, which spares a ratio run the 216,000 frames
        // of preparation.
        if (report.Wants("input.record.ratio"))
            report.Print("input.record.ratio", RecordRatio(), "ratio");
        if (report.Wants("input.replay.read.ms"))
            report.Print("input.replay.read.ms", ReadMilliseconds(), "ms");
    }

    /// <summary>
    /// The input depends on the index alone, so equal indices give both hosts equal work.
    /// </summary>
    private static void Busy(HeadlessInput hands, int i)
    {
        if (i % 2 == 0)
            hands.Hold(Key.W);
        else
            hands.Release(Key.W);
        hands.MouseMove(3, -1);
        // The finger follows a 30-frame cycle: down at 0, moving through x 101 to 128 on frames 1
        // to 28, up at 29.
        if (i % 30 == 0)
            hands.TouchDown(1, 100, 100);
        else if (i % 30 == 29)
            hands.TouchUp(1);
        else
            hands.TouchMove(1, 100 + i % 30, 100);
        hands.SetStickLeft(0.5f, (i % 7) / 7f);
    }

    private static double RecordRatio()
    {
        // Output goes to a null stream, so the ratio includes producing the text but no disk
        // writes.
        var writer = new InputRecordingWriter(new StreamWriter(Stream.Null));
        using var recorded = new HeadlessHost(TestServices.Options(), 1.0 / 60, inner => new RecordingInputSource(inner, writer));
        using var plain = new HeadlessHost(TestServices.Options(), 1.0 / 60);
        recorded.Platform.Scenes.StartEmpty();
        plain.Platform.Scenes.StartEmpty();
        writer.WriteHeader(new RecordingHeader { Seed = 1, Scene = "empty", ScreenWidth = 1920, ScreenHeight = 1080 });
        // Each host has its own counter, so both go through the same input sequence however the
        // samples interleave.
        int a = 0, b = 0;
        void Recorded()
        {
            for (int i = 0; i < FramesPerSample; i++)
            {
                Busy(recorded.Input, a++);
                recorded.Step();
            }
        }
        void Plain()
        {
            for (int i = 0; i < FramesPerSample; i++)
            {
                Busy(plain.Input, b++);
                plain.Step();
            }
        }
        return Timing.Ratio(Recorded, Plain, samples: 301);
    }

    private static double ReadMilliseconds()
    {
        var text = new StringWriter();
        var writer = new InputRecordingWriter(text);
        using (var host = new HeadlessHost(TestServices.Options(), 1.0 / 60, inner => new RecordingInputSource(inner, writer)))
        {
            host.Platform.Scenes.StartEmpty();
            writer.WriteHeader(new RecordingHeader { Seed = 1, Scene = "empty", ScreenWidth = 1920, ScreenHeight = 1080 });
            for (int i = 0; i < 216_000; i++)
            {
                Busy(host.Input, i);
                host.Step();
            }
            // The end is written after the last step, while the host is still alive.
            writer.WriteEnd("empty", null);
        }
        // The text is built once here, so the timed reads cover only parsing it.
        string file = text.ToString();
        double seconds = Timing.Median(() => InputRecordingReader.Read(new StringReader(file), "hour"), samples: 5, warmup: 1);
        Console.Error.WriteLine($"input.replay.read.ms: an hour's recording is {file.Length / 1e6:0.0} million characters");
        return seconds * 1000;
    }
}
