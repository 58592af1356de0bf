/*
 * Lets a test drive the game's save path against real files and make a chosen step fail. Calls go
 * to LocalFileSystem unless one of the nullable fault properties is set, in which case the
 * matching call throws before it touches the disk. A limit on created files works differently:
 * Create succeeds but returns a FailingStream, which breaks part way through the writing.
 * FlushToDisk has to know about that wrapper and unwraps it.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>The real file system, with faults planted at chosen points of a save.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly LocalFileSystem _real = LocalFileSystem.Instance;

    /// <summary>Fail a write once this many bytes have gone into a newly created file.</summary>
    public int? FailCreatedFileAfterBytes { get; set; }

    /// <summary>What a planted fault throws (an I/O error by default; anything else acts like a crash).</summary>
    public Func<Exception> Fault { get; set; } = () => new IOException("No space left on device");

    /// <summary>
    /// These three are thrown as the same exception instance on each matching call, until the test
    /// sets them back to null.
    /// </summary>
    public Exception? FailCreate { get; set; }
    public Exception? FailReplace { get; set; }
    public Exception? FailOpenRead { get; set; }

    public bool FileExists(string path) => _real.FileExists(path);

    public bool DirectoryExists(string path) => _real.DirectoryExists(path);

    public void CreateDirectory(string path) => _real.CreateDirectory(path);

    public Stream OpenRead(string path) => FailOpenRead is { } e ? throw e : _real.OpenRead(path);

    public Stream Create(string path)
    {
        if (FailCreate is { } e)
        {
            throw e;
        }
        var stream = _real.Create(path);
        // Limit and Fault are read here, so changing either property later does not affect a
        // stream that is already open.
        return FailCreatedFileAfterBytes is { } limit ? new FailingStream(stream, limit, Fault) : stream;
    }

    /// <summary>
    /// The real file system must be handed the stream it created itself, not the wrapper around it.
    /// </summary>
    public void FlushToDisk(Stream stream) => _real.FlushToDisk(stream is FailingStream f ? f.Inner : stream);

    public void Replace(string source, string destination)
    {
        if (FailReplace is { } e)
        {
            throw e;
        }
        _real.Replace(source, destination);
    }

    public void Move(string source, string destination) => _real.Move(source, destination);

    public void Delete(string path) => _real.Delete(path);

    /// <summary>Writes through until the limit, puts the bytes up to it on disk, then fails.</summary>
    private sealed class FailingStream(Stream inner, int limit, Func<Exception> fault) : Stream
    {
        private int _written;

        public Stream Inner => inner;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With a limit of 10 and 8 bytes written, a 5-byte write has room for 2, passes those
            // on and throws. A write that ends exactly on the limit succeeds, and the next
            // non-empty one fails.
            var room = Math.Max(0, limit - _written);
            var n = Math.Min(room, buffer.Length);
            inner.Write(buffer[..n]);
            _written += n;
            if (n < buffer.Length)
            {
                // Flushing before the throw leaves the partial content in the file, as an
                // interrupted save would.
                inner.Flush();
                throw fault();
            }
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
