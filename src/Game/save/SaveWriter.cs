using System.Buffers;
using System.Runtime.ExceptionServices;
using System.Text.Json;

/// <summary>
/// Puts the saved document's text under "Data", in the order it was asked for. A store that writes to
/// disk gets it on a thread of its own, so the frame never waits for a flush nor for the text: the
/// frame copies the saved values into a copy of the document kept for it, and the writing thread makes
/// the text from that copy into a buffer kept for the next write. While a write is in flight, a newer
/// copy replaces the one still waiting, so the last state asked for is always the one that ends up
/// stored. A store in memory is written at once, its text made from the document itself. Before the
/// first write the run's old document is backed up, and whatever stood in the document's place is kept
/// aside, by whichever thread writes; the outcome of each write (with the lines those steps have to log)
/// comes back through <see cref="TryTake"/>, on the caller's thread.
/// </summary>
internal sealed class SaveWriter
{
    // How often the writing thread looks for a copy. The frame only leaves the copy where the thread
    // finds it: waking a thread costs the frame a system call, and a save may wait this long.
    private static readonly TimeSpan LookEvery = TimeSpan.FromMilliseconds(20);

    private readonly IPreferenceStore store;
    private readonly SaveBackups? backups;
    private readonly SaveLimits? limits;
    // Owned by whichever thread writes: the text of the document being written.
    private readonly ArrayBufferWriter<byte> text = new(4096);
    private readonly Utf8JsonWriter json;
    // The state below, handed over between the threads; held for a copy or a swap, never for a write.
    private readonly Lock gate = new();
    // Pulsed by the writing thread after each write, for whoever waits for the writes to be done.
    private readonly object done = new();
    // Pulsed when the writer closes, so the thread ends at once.
    private readonly object look = new();
    private readonly Queue<SaveOutcome> outcomes = new();

    // Owned by whichever thread writes: the steps of the first write.
    private DocumentAside? aside;
    private bool backedUp;

    // Copies of the document: the frame fills one, one waits for the thread, one is being written.
    private SaveLoadData filling = new();
    private SaveLoadData waiting = new();
    private SaveLoadData writing = new();
    private bool hasWaiting;
    private bool busy;
    private bool background;
    private readonly Thread? thread;

    public SaveWriter(IPreferenceStore store, SaveBackups? backups, DocumentAside? aside, SaveLimits? limits = null)
    {
        this.limits = limits;
        this.store = store;
        this.backups = backups;
        this.aside = aside;
        background = store.WritesToDisk;
        json = SaveDocument.WriterTo(text);
        if (!background) return;
        // Started with the save system, as the game starts, so no frame of play pays for a thread.
        thread = new Thread(Loop) { IsBackground = true, Name = "Coinworks save writer" };
        // Nothing of the caller's flow (its world, its log capture) goes along: the writer logs nothing itself.
        thread.UnsafeStart();
    }

    /// <summary>Writes <paramref name="data"/> as it is now, at once or on the writing thread.</summary>
    public void Write(SaveLoadData data)
    {
        bool inline;
        lock (gate) inline = !background;
        if (inline)
        {
            var outcome = Run(data);
            lock (gate) outcomes.Enqueue(outcome);
            return;
        }
        // Filled outside the gate: the copy is the frame's own until it is handed over.
        SaveSnapshot.Copy(data, filling);
        lock (gate)
        {
            if (background)
            {
                (filling, waiting) = (waiting, filling);
                hasWaiting = true;
                return;
            }
        }
        // Closed meanwhile (by another thread): written at once, as every write after a close is.
        var late = Run(filling);
        lock (gate) outcomes.Enqueue(late);
    }

    /// <summary>The outcome of the oldest write not yet taken. A fault that is not the disk's is thrown here.</summary>
    public bool TryTake(out SaveOutcome outcome)
    {
        lock (gate)
        {
            if (!outcomes.TryDequeue(out outcome)) return false;
        }
        if (outcome.Fault is { } fault) ExceptionDispatchInfo.Throw(fault);
        return true;
    }

    /// <summary>
    /// Returns once the write in flight and the one waiting are stored (or failed). The copy still
    /// waiting is written by the caller itself rather than handed to the thread: one who waits anyway
    /// need not wake another to do it.
    /// </summary>
    public void WaitIdle()
    {
        while (true)
        {
            bool mine;
            lock (gate)
            {
                if (!busy && !hasWaiting) return;
                mine = !busy && TakeWaiting();
            }
            if (mine)
            {
                WriteTaken();
                continue;
            }
            lock (done)
            {
                while (Busy()) Monitor.Wait(done);
            }
        }
    }

    /// <summary>Waits for what was asked for; from now on every write is done at once (the game quits).</summary>
    public void Close()
    {
        WaitIdle();
        lock (gate) background = false;
        lock (look) Monitor.PulseAll(look);
    }

    // A copy waits and no one writes: the thread's to take.
    private bool Ready()
    {
        lock (gate) return hasWaiting && !busy;
    }

    private bool Busy()
    {
        lock (gate) return busy;
    }

    // Under the gate: the waiting copy becomes the one being written, by whoever took it.
    private bool TakeWaiting()
    {
        if (!hasWaiting) return false;
        (writing, waiting) = (waiting, writing);
        hasWaiting = false;
        busy = true;
        return true;
    }

    private void WriteTaken()
    {
        var outcome = Run(writing);
        lock (gate)
        {
            outcomes.Enqueue(outcome);
            busy = false;
        }
        lock (done) Monitor.PulseAll(done);
    }

    private void Loop()
    {
        while (true)
        {
            bool took;
            lock (gate)
            {
                took = !busy && TakeWaiting();
                if (!took && !background) return;
            }
            if (took)
            {
                WriteTaken();
                continue;
            }
            // Looked at again under the look's lock, which closing the writer pulses: no pulse is missed.
            lock (look)
            {
                if (!Ready()) Monitor.Wait(look, LookEvery);
            }
        }
    }

    private SaveOutcome Run(SaveLoadData document)
    {
        IReadOnlyList<LogLine>? backup = null;
        LogLine? kept = null;
        try
        {
            text.ResetWrittenCount();
            json.Reset(text);
            SaveDocument.WriteTo(json, document);
            if (!backedUp)
            {
                backedUp = true;
                backup = backups?.BeforeFirstWrite(store, limits);
            }
            // Whatever held the document's place is kept before anything is written there.
            if (aside is { } held)
            {
                var key = held.Run(store);
                aside = null;
                kept = new LogLine(LogLevel.Info, $"SaveLoadSystem - {held.What} of '{SaveLoadSystem.DataKey}' is kept under '{key}'");
            }
            store.SetBytes(SaveLoadSystem.DataKey, text.WrittenSpan);
            return new SaveOutcome(backup, kept, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveOutcome(backup, kept, e.Message, null);
        }
        catch (Exception e)
        {
            return new SaveOutcome(backup, kept, null, e);
        }
    }
}

/// <summary>What one write did: the lines to log, and why it failed (null when it got through).</summary>
internal readonly record struct SaveOutcome(IReadOnlyList<LogLine>? Backup, LogLine? Kept, string? Failure, Exception? Fault);
