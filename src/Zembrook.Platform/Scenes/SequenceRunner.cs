using Zembrook.Platform.Time;

namespace Zembrook.Platform.Scenes;

/// <summary>
/// Runs timed sequences: iterators that yield <see cref="Wait"/>s, owned by a behaviour and
/// stopped with it. Resumed once per frame after the frame updates.
/// </summary>
public sealed class SequenceRunner
{
    private struct Entry
    {
        public int Id;
        public Behaviour Owner;
        public IEnumerator<Wait> Routine;
        public double ResumeAt;
        public long ResumeFrame;
    }

    private readonly Engine _engine;
    private Entry[] _entries = new Entry[16];
    private int _count;
    private int _nextId = 1;

    internal SequenceRunner(Engine engine) => _engine = engine;

    /// <summary>Number of sequences still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++)
                if (IsLive(in _entries[i]))
                    n++;
            return n;
        }
    }

    internal Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var entry = new Entry { Id = _nextId++, Owner = owner, Routine = routine };
        if (!Advance(ref entry))
            return new Sequence(entry.Id);
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = entry;
        return new Sequence(entry.Id);
    }

    public bool IsRunning(Sequence sequence)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Id == sequence.Id)
                return IsLive(in _entries[i]);
        return false;
    }

    public void Stop(Sequence sequence)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Id == sequence.Id)
                _entries[i].Routine = null!;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Owner == owner)
                _entries[i].Routine = null!;
    }

    internal void Resume()
    {
        double now = _engine.Time.TimeAsDouble;
        long frame = _engine.Time.FrameCount;
        // Sequences started while resuming are appended and first resumed next frame.
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            // A copy: the routine may start sequences and so grow the array under us.
            var e = _entries[i];
            if (!IsLive(in e))
                continue;
            if (frame < e.ResumeFrame || now < e.ResumeAt - GameTime.DeadlineSlack)
                continue;
            bool alive = Advance(ref e);
            if (_entries[i].Routine == null)
                continue; // stopped from inside its own step
            if (!alive)
                e.Routine = null!;
            _entries[i] = e;
        }
        Compact();
    }

    private bool Advance(ref Entry e)
    {
        if (!e.Routine.MoveNext())
            return false;
        var wait = e.Routine.Current;
        e.ResumeFrame = _engine.Time.FrameCount + 1;
        e.ResumeAt = wait.IsFrame ? 0 : _engine.Time.TimeAsDouble + wait.Seconds;
        return true;
    }

    // Stopped, or owned by a behaviour whose object is destroyed: that object's updates have
    // stopped already, so its sequences stop with them rather than at the end of the frame.
    private static bool IsLive(in Entry e) => e.Routine != null && !e.Owner.Removed && !e.Owner.Owner.IsDestroyed;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (!IsLive(in _entries[r]))
                continue;
            if (w != r)
                _entries[w] = _entries[r];
            w++;
        }
        for (int i = w; i < _count; i++)
            _entries[i] = default;
        _count = w;
    }
}
