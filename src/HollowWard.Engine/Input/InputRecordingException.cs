namespace HollowWard.Engine.Input;

/// <summary>An input recording that cannot be read: the message names the file, the line and, past the header, the frame.</summary>
public sealed class InputRecordingException : Exception
{
    public InputRecordingException(string file, int line, int frame, string problem, Exception? inner = null)
        : base(Describe(file, line, frame, problem), inner)
    {
        File = file;
        Line = line;
        Frame = frame;
    }

    public string File { get; }

    /// <summary>The line the problem is on (1 for the first); 0 for the file as a whole.</summary>
    public int Line { get; }

    /// <summary>The frame the problem is in (1 for the first); 0 in the header.</summary>
    public int Frame { get; }

    private static string Describe(string file, int line, int frame, string problem)
    {
        if (frame > 0)
            return $"{file}, frame {frame} (line {line}): {problem}";
        return line > 0 ? $"{file}, line {line}: {problem}" : $"{file}: {problem}";
    }
}
