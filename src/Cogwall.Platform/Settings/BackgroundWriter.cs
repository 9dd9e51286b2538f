namespace Cogwall.Platform.Settings;

/// <summary>
/// One thread that writes the store's snapshots, so that a save costs the game's frame only the copy of its
/// values. Snapshots that arrive while a write is in progress are coalesced: only the newest is written next,
/// and since each snapshot holds every value, the file on disk only ever moves forward in the order of the saves.
/// <see cref="Flush"/> waits until the newest snapshot is on disk.
/// </summary>
internal sealed class BackgroundWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Action<byte[]> write;
    private readonly Thread thread;
    private byte[]? pending;
    private bool writing;
    private bool stopping;

    public BackgroundWriter(Action<byte[]> write, string name)
    {
        this.write = write;
        // A background thread never holds the process open; the host flushes before it exits.
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Hands over a snapshot; a snapshot still waiting is replaced, as this one holds everything it held.</summary>
    public void Enqueue(byte[] contents)
    {
        lock (gate)
        {
            pending = contents;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Returns once every snapshot handed over so far has been written (or has failed).</summary>
    public void Flush()
    {
        lock (gate)
            while (pending is not null || writing) Monitor.Wait(gate);
    }

    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void Run()
    {
        while (Take() is { } contents)
        {
            write(contents);
            lock (gate)
            {
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    private byte[]? Take()
    {
        lock (gate)
        {
            while (pending is null && !stopping) Monitor.Wait(gate);
            var next = pending;
            pending = null;
            writing = next is not null;
            return next;
        }
    }
}
