using PetTown.Engine.Logging;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;

namespace PetTown.Game.Core;

/// <summary>
/// The game's one timer table, on the game clock. Every timer belongs to an owner component and
/// dies with it: a disabled or destroyed owner's timers are dropped at the next pass.
/// </summary>
public sealed class Timer : GameSingleton<Timer>
{
    /// <summary>One owner's timers; a slot is emptied by a removal and taken out by the next pass.</summary>
    public sealed class Item
    {
        public List<Info?> infos = new();
    }

    public sealed class Info
    {
        public string name = "";
        public float time;
        public Action action = static () => { };
        public Component node = null!;
        public float repeatTime;
        public int repeatCount;
    }

    public List<KVPair<int, Item>> items = new();

    long lastTicks;

    /// <summary>
    /// Adds a timer firing <paramref name="time"/> seconds from now, then every
    /// <paramref name="_repeatTime"/> seconds, <paramref name="_repeatCount"/> times in all
    /// (a negative count repeats for ever). Returns its handle.
    /// </summary>
    public string Add(Action action, float time, Component? _obj = null, float _repeatTime = 1.0f, int _repeatCount = 1)
    {
        var owner = _obj ?? this;
        var entry = FindEntry(owner);
        if (entry is null)
        {
            entry = new KVPair<int, Item>(owner.InstanceId, new Item());
            items.Add(entry);
        }
        var handle = action.Method.Name + NextTicks();
        entry.Value.infos.Add(new Info
        {
            name = handle,
            time = GameTime.Time + time,
            action = action,
            node = owner,
            repeatTime = _repeatTime,
            repeatCount = _repeatCount,
        });
        return handle;
    }

    /// <summary>Empties the owner's first slot whose callback equals <paramref name="action"/>.</summary>
    public void Remove(Action action, Component? _obj = null)
    {
        var entry = FindEntry(_obj ?? this);
        if (entry is null) return;
        var infos = entry.Value.infos;
        for (int i = 0; i < infos.Count; i++)
            if (infos[i] is { } info && info.action.Equals(action))
            {
                infos[i] = null;
                return;
            }
    }

    /// <summary>Empties the owner's first slot with that handle.</summary>
    public void Remove(string actionName, Component? _obj = null)
    {
        var entry = FindEntry(_obj ?? this);
        if (entry is null) return;
        var infos = entry.Value.infos;
        for (int i = 0; i < infos.Count; i++)
            if (infos[i] is { } info && info.name == actionName)
            {
                infos[i] = null;
                return;
            }
    }

    /// <summary>Empties every slot of the owner.</summary>
    public void RemoveAll(Component? _obj)
    {
        var entry = FindEntry(_obj ?? this);
        if (entry is null) return;
        var infos = entry.Value.infos;
        for (int i = 0; i < infos.Count; i++)
            infos[i] = null;
    }

    KVPair<int, Item>? FindEntry(Component owner)
    {
        int id = owner.InstanceId;
        foreach (var e in items)
            if (e.Key == id)
                return e;
        return null;
    }

    // Handles are the method name and the wall clock's ticks; on a clock that moves a frame at a
    // time two timers of one frame would share a handle, so ticks only ever increase here.
    long NextTicks()
    {
        long ticks = GameTime.Now.Ticks;
        if (ticks <= lastTicks) ticks = lastTicks + 1;
        lastTicks = ticks;
        return ticks;
    }

    protected override void Update()
    {
        float now = GameTime.Time;
        int e = 0;
        while (e < items.Count)
        {
            var infos = items[e].Value.infos;
            int s = 0;
            while (s < infos.Count)
            {
                var info = infos[s];
                if (info is null || !EngineObject.IsAlive(info.node) || !info.node.Enabled || info.repeatCount == 0)
                {
                    infos.RemoveAt(s);
                    continue;
                }
                if (now >= info.time)
                {
                    info.time += info.repeatTime;
                    info.repeatCount--;
                    Fire(info);
                    // A period of zero or less would fire for ever within one pass: once per pass.
                    if (info.repeatTime <= 0f)
                        s++;
                    continue;
                }
                s++;
            }
            if (infos.Count == 0)
                items.RemoveAt(e);
            else
                e++;
        }
    }

    static void Fire(Info info)
    {
        try
        {
            info.action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"timer {info.name} on {info.node.Name}");
        }
    }
}
