namespace HollowWard.Engine.Services;

/// <summary>
/// Reads a file named from outside (a content file, the preference file, a route, a recording)
/// without taking its word for what it is: only a regular file is opened, since a pipe waits for a
/// writer and a device such as /dev/zero never ends, and the limit counts the bytes actually read,
/// not the length the system reports, which is 0 for a device and for the files under /proc.
/// </summary>
public static class BoundedFile
{
    /// <summary>All the bytes of the file at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is a folder, a pipe, a socket or a device, or it cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    /// <exception cref="InvalidDataException">It holds more than <paramref name="largest"/> bytes.</exception>
    public static byte[] ReadAll(string path, long largest)
    {
        using var stream = OpenRead(path, largest, out long reported);
        // The reported length only sizes the first buffer; the limit is what ends the reading.
        using var bytes = new MemoryStream((int)Math.Clamp(reported, 0, Math.Min(largest, 1 << 20)));
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>A stream of the file at <paramref name="path"/> that fails once more than <paramref name="largest"/> bytes have come.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is a folder, a pipe, a socket or a device, or it cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">It may not be read.</exception>
    /// <remarks>Reading the stream throws <see cref="InvalidDataException"/> past the limit.</remarks>
    public static Stream OpenRead(string path, long largest) => OpenRead(path, largest, out _);

    private static Stream OpenRead(string path, long largest, out long reported)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                throw new FileNotFoundException("there is no such file", path);
            case FileKind.Folder:
                throw new IOException("it is a folder, not a file");
            case FileKind.Special:
                throw new IOException("it is a pipe, socket or device, not a file");
        }
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        try
        {
            reported = file.Length;
        }
        catch (NotSupportedException)
        {
            reported = 0;
        }
        return new LimitedReadStream(file, largest);
    }
}
