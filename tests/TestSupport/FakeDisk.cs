namespace TestSupport;

/// <summary>
/// A disk with a set amount of room, standing in for a full one: streams opened on it take bytes until the room is gone,
/// then fail as Linux does ("No space left on device", errno 28), on writing and again on closing.
/// </summary>
public sealed class FakeDisk
{
    private readonly MemoryStream content = new();

    public FakeDisk(long room) => Room = room;

    /// <summary>Bytes that can still be written.</summary>
    public long Room { get; set; }

    /// <summary>Everything written so far, as text.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(content.ToArray());

    /// <summary>A new stream appending to the disk.</summary>
    public Stream Open() => new DiskStream(this);

    private sealed class DiskStream(FakeDisk disk) : Stream
    {
        private bool hasFailed;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (count > disk.Room)
            {
                hasFailed = true;
                throw new IOException("No space left on device", 28);
            }
            disk.Room -= count;
            disk.content.Write(buffer, offset, count);
        }

        // A file whose last write failed fails to close as well: that is what used to end the game.
        protected override void Dispose(bool disposing)
        {
            base.Dispose(disposing);
            if (disposing && hasFailed) throw new IOException("No space left on device", 28);
        }
    }
}
