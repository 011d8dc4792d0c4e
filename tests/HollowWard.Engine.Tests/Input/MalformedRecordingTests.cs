/*
 * Feeds broken, extreme and cut-off recordings to the reader and checks where it draws the line.
 * Bad input must end in an InputRecordingException whose message begins with the file's name and,
 * where there is one, the line and frame at fault. Most cases pass text through a StringReader
 * with a made-up name; the tests about missing, binary and special files use real paths, as those
 * failures arise in opening or decoding. Two more tests mark the other side: values right at the
 * limits are accepted, and so is a recording without its end line.
 */
using System.Text;
using HollowWard.Engine.Input;

namespace HollowWard.Engine.Tests.Input;

/// <summary>Broken recordings: one error that names the file, the line and the frame, never a crash.</summary>
public class MalformedRecordingTests
{
    private const string Header = "hollowward-input 1\nseed 7\nscene \"sandbox\"\nscreen 1280 720\nframes\n";

    public static TheoryData<string, string> Broken => new()
    {
        { "", "walk.txt: it is empty" },
        { "hello there\n", "walk.txt, line 1: not an input recording" },
        { "hollowward-input 9\n", "walk.txt, line 1: written in version 9 of the format; this game reads version 1" },
        { "hollowward-input one\n", "walk.txt, line 1: 'one' is not a version" },
        { "hollowward-input 1\nseed 7\nscreen 1280 720\nframes\n", "walk.txt, line 4: the header has no scene" },
        { "hollowward-input 1\nseed 7\nscene \"sandbox\"\n", "walk.txt, line 3: the file ends before its frames" },
        { "hollowward-input 1\nseed 7\nseed 8\n", "walk.txt, line 3: the seed is given twice" },
        { "hollowward-input 1\nseed x7\n", "walk.txt, line 2: the seed must be a whole number" },
        { "hollowward-input 1\nscene sandbox\n", "walk.txt, line 2: the scene's name must be a quoted text" },
        { "hollowward-input 1\nscene \"sand\n", "walk.txt, line 2: a quoted text is not closed" },
        { "hollowward-input 1\nscreen 0 720\n", "walk.txt, line 2: a screen size is a whole number of pixels" },
        { "hollowward-input 1\nscreen 100000 100000\n", "walk.txt, line 2: a screen size is a whole number of pixels from 1 to 8192, not '100000'" },
        { "hollowward-input 1\nscreen 8000 8000\n", "walk.txt, line 2: a screen has at most 33177600 pixels (an 8K display's), not 8000×8000" },
        { "hollowward-input 1\npref double \"x\" 1\n", "walk.txt, line 2: a preference is an int, a float or a string" },
        { "hollowward-input 1\npref float \"x\" Infinity\n", "walk.txt, line 2: the preference \"x\" must be a finite number" },
        { "hollowward-input 1\nvolume 3\n", "walk.txt, line 2: 'volume' is not a line of a recording's header" },
        { Header + "0.02\nabc\n", "walk.txt, frame 2 (line 7): a frame line starts with its duration" },
        { Header + "-0.02\n", "walk.txt, frame 1 (line 6): a frame line starts with its duration" },
        { Header + "= k+W\n", "walk.txt, frame 1 (line 6): the first frame cannot take its duration" },
        { Header + "0.02 k+Fly\n", "walk.txt, frame 1 (line 6): 'Fly' is not a key" },
        { Header + "0.02\n= k-W\n", "walk.txt, frame 2 (line 7): key W goes up but is not down" },
        { Header + "0.02 k+W\n= k+W\n", "walk.txt, frame 2 (line 7): key W goes down but is down already" },
        { Header + "0.02 k+W k-W\n", "walk.txt, frame 1 (line 6): key W changes twice in one frame" },
        { Header + "0.02 b+Thumb\n", "walk.txt, frame 1 (line 6): 'Thumb' is not a mouse button" },
        { Header + "0.02 p+Turbo\n", "walk.txt, frame 1 (line 6): 'Turbo' is not a pad button" },
        { Header + "0.02 ls=2,0\n", "walk.txt, frame 1 (line 6): a stick lies within -1..1" },
        { Header + "0.02 lt=-0.5\n", "walk.txt, frame 1 (line 6): a trigger lies within 0..1" },
        { Header + "0.02 d=NaN,0\n", "walk.txt, frame 1 (line 6): d must be a finite number" },
        { Header + "0.02 d=5\n", "walk.txt, frame 1 (line 6): 'd' takes two numbers X,Y" },
        { Header + "0.02 t1=0,0 t1=5,5\n", "walk.txt, frame 1 (line 6): finger 1 is listed twice in one frame" },
        { Header + "0.02 t-1=0,0\n", "walk.txt, frame 1 (line 6): 't-1=0,0' is not a finger" },
        { Header + "0.02 a:Jump=1\n", "walk.txt, frame 1 (line 6): 'Jump' is not a named axis" },
        { Header + "0.02 pad=0\n", "walk.txt, frame 1 (line 6): the pad is pulled out but is not in" },
        { Header + "0.02 focus=2\n", "walk.txt, frame 1 (line 6): 'focus' is 0 or 1" },
        { Header + "0.02 s=1280\n", "walk.txt, frame 1 (line 6): the screen's size is WIDTH,HEIGHT" },
        { Header + "0.02\n= s=32767,32767\n", "walk.txt, frame 2 (line 7): a screen size is a whole number of pixels from 1 to 8192" },
        { Header + "0.02 s=8192,8192\n", "walk.txt, frame 1 (line 6): a screen has at most 33177600 pixels" },
        { Header + "0.02 a:MouseX=3e38\n", "walk.txt, frame 1 (line 6): the axis MouseX lies within -10000..10000, not at 3e38" },
        { Header + "0.02\n= a:MouseY=-3e38\n", "walk.txt, frame 2 (line 7): the axis MouseY lies within -10000..10000" },
        { Header + "0.02 a:Horizontal=2\n", "walk.txt, frame 1 (line 6): the axis Horizontal lies within -1..1, not at 2" },
        { Header + "0.02 d=3e38,0\n", "walk.txt, frame 1 (line 6): the mouse moves at most 100000 pixels either way in a frame" },
        { Header + "0.02 w=-1e9\n", "walk.txt, frame 1 (line 6): the wheel turns at most 1000 notches" },
        { Header + "0.02 m=0,3e38\n", "walk.txt, frame 1 (line 6): 'm' lies within 1000000 pixels of the screen's corner" },
        { Header + "0.02 t0=-2e6,5\n", "walk.txt, frame 1 (line 6): 't0' lies within 1000000 pixels of the screen's corner" },
        { Header + "0.02 zz\n", "walk.txt, frame 1 (line 6): 'zz' is not a change this format knows" },
        { Header + "0.02\nend 5 \"sandbox\"\n", "walk.txt: the end line counts 5 frames but the file holds 1" },
        { Header + "0.02\nend 1 \"sandbox\" 1 2\n", "walk.txt, line 7: the end line is" },
        { Header + "0.02\nend 1 \"sandbox\"\n0.02\n", "walk.txt, frame 1 (line 8): there is more after the end line" },
        { Header + "0.02 " + new string('x', InputRecordingFormat.MaxLineLength + 1) + "\n", "walk.txt, line 6: the line is longer than" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_recording_is_one_error_naming_the_file_the_line_and_the_frame(string text, string expected)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Read(new StringReader(text), "walk.txt"));
        // Only the start is compared, so a row may leave out the end of a message, but the name,
        // line and frame in front must match exactly.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Each limit is met exactly: 8192 × 4050 and 7680 × 4320 both come to 33177600 pixels, the
    /// most a screen may have. The vertical axis at 1.0005 shows that key axes are allowed a little
    /// past 1, although 2 is refused in the broken cases.
    /// </summary>
    [Theory]
    [InlineData("hollowward-input 1\nseed 7\nscene \"sandbox\"\nscreen 8192 4050\nframes\n0.02\n")]
    [InlineData(Header + "0.02 s=7680,4320\n= s=1,1\n")]
    [InlineData(Header + "0.3333333333333333 d=100000,-100000 w=-1000 m=-1000000,1000000 t3=1000000,0\n")]
    [InlineData(Header + "86400 a:Horizontal=-1 a:Vertical=1.0005 a:MouseX=10000 a:MouseY=-10000\n")]
    public void Values_at_the_edge_of_what_the_game_takes_are_read(string text)
    {
        // Five lines of header, then a line a frame.
        Assert.Equal(text.Count(c => c == '\n') - 5, InputRecordingReader.Read(new StringReader(text), "edge.txt").FrameCount);
    }

    [Fact]
    public void A_file_that_is_missing_or_not_text_names_itself()
    {
        // The random part of the name keeps runs that happen at the same time out of each other's
        // folder.
        string folder = Path.Combine(Path.GetTempPath(), "hw-recording-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string missing = Path.Combine(folder, "missing.txt");
            var e = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Read(missing));
            Assert.StartsWith($"{missing}: cannot be read", e.Message);

            string binary = Path.Combine(folder, "binary.txt");
            // The first line is a valid start, so the error has to come from the bytes after it:
            // 0xff cannot occur in UTF-8. The reader must report that rather than put replacement
            // characters in their place and complain about a line.
            File.WriteAllBytes(binary, [.. Encoding.UTF8.GetBytes("hollowward-input 1\n"), 0xff, 0xfe, 0x00, 0xc3]);
            e = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Read(binary));
            Assert.StartsWith($"{binary}: it is not UTF-8 text", e.Message);

            // A folder exists but cannot be opened as a file, and it has to end in the same kind
            // of exception as a missing path.
            e = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Read(folder));
            Assert.StartsWith($"{folder}: cannot be read", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    public void Only_a_regular_file_is_read_as_a_recording(string what)
    {
        // The test relies on /dev/zero and mkfifo, so on other systems it returns at once and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Directory.CreateTempSubdirectory("hw-recording-").FullName;
        try
        {
            // Neither path can simply be read to its end: /dev/zero never stops and never gives a
            // line break, and opening a pipe that nobody writes to waits. The reader must
            // therefore refuse them by what they are before it reads, or this test would hang.
            string path = what == "device" ? "/dev/zero" : Path.Combine(folder, "walk.txt");
            // Waiting for mkfifo to exit makes sure the pipe exists before the reader looks at it;
            // otherwise the error would be about a missing file.
            if (what == "pipe")
                System.Diagnostics.Process.Start("mkfifo", [path]).WaitForExit();
            var e = Assert.Throws<InputRecordingException>(() => InputRecordingReader.Read(path));
            Assert.StartsWith($"{path}: cannot be read (it is a pipe, socket or device, not a file)", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_recording_cut_short_without_its_end_line_still_plays_what_it_holds()
    {
        // The comment and the blank line are not counted as frames. The last line breaks off in
        // the middle of its number and has no line break, but "0.0" is still a valid duration, so
        // it counts as a third frame of zero length: 0.02 + 0.02 + 0 = 0.04.
        var recording = InputRecordingReader.Read(new StringReader(Header + "# a comment\n\n0.02 k+W\n= k-W\n0.0"), "cut.txt");
        Assert.Null(recording.End);
        Assert.Equal(3, recording.FrameCount);
        Assert.Equal(0.04, recording.Duration, 9);
    }
}
