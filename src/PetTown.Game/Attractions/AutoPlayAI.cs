using System.Numerics;
using PetTown.Engine.Physics;
using PetTown.Engine.Scene;
using PetTown.Engine.Time;
using PetTown.Game.Town;
using PetTown.Game.Town.Pets;
using PetTown.Game.Town.Unlock;

namespace PetTown.Game.Attractions;

/// <summary>
/// Invites a wandering pet to an attraction: every <see cref="baseCheckTime"/> seconds the first
/// walking pet of the roster nearer than "maxPoint" is sent to "stopPoint" to play there by
/// itself. An attraction that is playing, full, or not yet open (its object not on the layer
/// "Playable", or its building site still standing) invites nobody and its countdown rests.
/// </summary>
public sealed class AutoPlayAI : Component
{
    public const string MaxPointName = "maxPoint";
    public const string StopPointName = "stopPoint";

    /// <summary>Seconds between invitations.</summary>
    public float baseCheckTime = 20f;

    public IPlayable? playable;
    public Transform? maxDistancePoint;
    public Transform? stopPoint;

    /// <summary>Pets nearer the attraction than this are invited.</summary>
    public float checkDistance;

    /// <summary>Seconds to the next invitation; the first look is on the first frame.</summary>
    public float checkTime;

    protected override void Awake()
    {
        playable = GetComponent<IPlayable>();
        maxDistancePoint = Transform.Find(MaxPointName);
        stopPoint = Transform.Find(StopPointName);
        if (maxDistancePoint is not null)
            checkDistance = Vector3.Distance(Transform.Position, maxDistancePoint.Position);
    }

    protected override void Update()
    {
        if (playable is null || stopPoint is null || playable.isPlaying || playable.CheckFull() || !IsOpen())
            return;
        checkTime -= GameTime.DeltaTime;
        if (checkTime >= 0f)
            return;
        checkTime = baseCheckTime;
        if (GameManager.getInstance() is not { } manager)
            return;
        foreach (var pet in manager.pets)
        {
            if (pet.state == PetState.随机行走 && Vector3.Distance(pet.Transform.Position, Transform.Position) < checkDistance)
            {
                pet.GotoPlayable(playable, stopPoint);
                return;
            }
        }
    }

    /// <summary>Open to pets: on the attractions' layer, its building site gone.</summary>
    bool IsOpen()
    {
        if (GameObject.Layer != Layers.Playable)
            return false;
        foreach (var child in Transform.Children)
            if (child.GetComponent<UnlockBase>() is not null)
                return false;
        return true;
    }
}
