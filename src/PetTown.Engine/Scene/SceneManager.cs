using PetTown.Engine.Logging;

namespace PetTown.Engine.Scene;

/// <summary>Scenes by name, each made by its registered builder; one active scene at a time.</summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    readonly List<SceneLoadOperation> loading = new();

    internal SceneManager(World world) => this.world = world;

    public SceneInstance ActiveScene => world.Active;

    public event Action<SceneInstance>? SceneLoaded;

    public void Register(SceneBuilder builder) => builders[builder.SceneName] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Switches at once: ends the active scene's objects (except persistent ones) and builds the named one.</summary>
    public void LoadScene(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"no scene named {name}");
            return;
        }
        world.SwitchScene(builder);
        SceneLoaded?.Invoke(world.Active);
    }

    /// <summary>Starts preparing the scene; it becomes active at the end of the first frame in which it is ready and allowed.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error($"no scene named {name}");
            return null;
        }
        var op = new SceneLoadOperation(builder);
        loading.Add(op);
        return op;
    }

    public int PendingLoads => loading.Count;

    /// <summary>Once per frame, after deferred destruction: advances preparation and performs allowed switches.</summary>
    internal void Advance()
    {
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (!op.Prepared)
            {
                Prepare(op);
                continue;
            }
            if (!op.AllowSceneActivation)
                continue;
            loading.RemoveAt(i--);
            world.SwitchScene(op.Builder);
            op.Progress = 1f;
            op.IsDone = true;
            SceneLoaded?.Invoke(world.Active);
            op.RaiseCompleted();
        }
    }

    static void Prepare(SceneLoadOperation op)
    {
        try
        {
            op.Preparation ??= op.Builder.Prepare();
            if (op.Preparation is not null && op.Preparation.MoveNext())
            {
                if (op.Preparation.Current is float f)
                    op.Progress = Math.Clamp(f, 0f, 1f) * 0.9f;
                return;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"preparing scene {op.SceneName}");
        }
        op.Prepared = true;
        op.Progress = 0.9f;
    }
}
