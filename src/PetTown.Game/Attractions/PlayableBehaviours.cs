using PetTown.Engine.Animation;
using PetTown.Engine.Audio;
using PetTown.Engine.Content;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Game.Art.Effects;
using PetTown.Game.Attractions.Rides;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions;

/// <summary>
/// Gives a placed attraction its behaviour, by the class its data names: the component with its
/// kind and building row, its motions, its own sound, its effects, the dial on its
/// "timeCountDown" node, the gift box on its "giftBox" node, its way-points, and the invitations
/// of wandering pets when it has a "maxPoint" and a "stopPoint". An attraction with a behaviour
/// stands on layer "Playable", where a lifted pet is let go onto it (its site, while it stands,
/// keeps it on "Default").
/// </summary>
public static class PlayableBehaviours
{
    sealed record Behaviour(Func<GameObject, Playable> Add, AnimatorController? Motions = null, Action<GameObject, AttractionNodes>? Furnish = null);

    static readonly Dictionary<string, Behaviour> byClass = new(StringComparer.Ordinal)
    {
        [nameof(Swing)] = new(static go => go.AddComponent<Swing>(), RideMotions.Swing),
        [nameof(childrenslide)] = new(static go => go.AddComponent<childrenslide>(), RideMotions.Slide),
        [nameof(JumpBed)] = new(static go => go.AddComponent<JumpBed>(), RideMotions.Bed),
        [nameof(Aircraft)] = new(static go => go.AddComponent<Aircraft>(), RideMotions.Plane,
            static (_, nodes) => Effect(nodes, Aircraft.EffectName, static t => TownEffects.Sparkles(t, true))),
        [nameof(DJ)] = new(static go => go.AddComponent<DJ>(), null,
            static (_, nodes) => Effect(nodes, DJ.EffectName, static t => TownEffects.Sparkles(t, true))),
        [nameof(Concert)] = new(static go => go.AddComponent<Concert>(), null,
            static (_, nodes) => Effect(nodes, Concert.EffectName, static t => TownEffects.MusicNotes(t, true))),
        [nameof(MoveTree)] = new(static go => go.AddComponent<MoveTree>(), RideMotions.Tree),
    };

    /// <summary>Whether the class has a behaviour here.</summary>
    public static bool Has(string? className) => className is not null && byClass.ContainsKey(className);

    public static void Attach(Attraction a, GameObject root)
    {
        var nodes = root.GetComponent<AttractionNodes>()!;
        foreach (var (id, data) in a.AllNodes())
            if (data.Point is { } point && nodes.Find(id) is { } t)
                AddPoint(t.GameObject, point);
        if (a.Class is null || !byClass.TryGetValue(a.Class, out var behaviour))
            return;
        if (root.Transform.Find(Playable.CountDownName) is { } dial)
            TimeCountDown.Create(dial);
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        if (behaviour.Motions is { } motions)
            root.AddComponent<Animator>().Controller = motions;
        behaviour.Furnish?.Invoke(root, nodes);
        var playable = behaviour.Add(root);
        playable.type = a.Type;
        playable.buildType = a.BuildType;
        if (playable is Ride ride && a.Settings.Has(nameof(Ride.Multiplying)))
            ride.Multiplying = a.Settings.Get(nameof(Ride.Multiplying));
        if (playable.giftBox is { } node)
            playable.giftBox = GiftBoxAt(node);
        if (root.Transform.Find(AutoPlayAI.MaxPointName) is not null && root.Transform.Find(AutoPlayAI.StopPointName) is not null)
            root.AddComponent<AutoPlayAI>();
        root.Layer = Layers.Playable;
    }

    static void AddPoint(GameObject go, WayPoint point)
    {
        var p = go.AddComponent<PlayablePoint>();
        p.walkType = point.WalkType;
        p.needTime = point.NeedTime;
        p.petAnimation = Enum.TryParse<PetAnimation>(point.PetAnimation, out var a) ? a : null;
    }

    /// <summary>The town's gift box under the node, hidden until a play brings it out.</summary>
    static Transform? GiftBoxAt(Transform node)
    {
        if (Resources.Load<GameObject>(PetTemplates.GiftBoxPath) is not { } template)
            return null;
        var box = GameObject.Instantiate(template, node);
        box.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        box.SetActive(false);
        return box.Transform;
    }

    static void Effect(AttractionNodes nodes, string name, Func<Transform, GameObject> make)
    {
        foreach (var (id, node) in nodes.All)
            if (id == name || id.EndsWith("/" + name, StringComparison.Ordinal))
            {
                make(node);
                return;
            }
    }
}
