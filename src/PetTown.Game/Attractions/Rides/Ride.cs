using System.Numerics;
using PetTown.Engine.Animation;
using PetTown.Engine.Audio;
using PetTown.Engine.Content;
using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Core;
using PetTown.Game.Media.Sounds;
using PetTown.Game.Platform;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions.Rides;

/// <summary>
/// A small ride: the pet hops on, the ride's own motion and sound start, and the pet goes
/// through its row's animations and voices for the play's time; then it hops off to the reset
/// point and waits there, finished, to be collected with its award. Outside a play a tap makes
/// the ride bounce (to <see cref="Multiplying"/> and back) and reports it. Each ride says how it
/// differs: the hop, how the pet sits, what it moves, shows and sounds.
/// </summary>
public abstract class Ride : SimplePlayable
{
    /// <summary>Every hop on or off is one jump of this height.</summary>
    public const float HopHeight = 1f;

    /// <summary>Seconds of each half of the bounce on a tap.</summary>
    public const float BounceTime = 0.2f;

    /// <summary>The ride's motions (none for the microphone).</summary>
    public Animator? anim;

    /// <summary>The uniform scale the ride jumps to when tapped: a scale, not a factor.</summary>
    public float Multiplying = 0.9f;

    /// <summary>The ride's own scale, which a bounce returns to.</summary>
    public Vector3 CurMultiplying;

    /// <summary>A tap may bounce the ride: not from the start of a play until the pet has hopped off.</summary>
    public bool CanClick = true;

    /// <summary>A play has ended here.</summary>
    public bool Finish;

    /// <summary>The analytics event of a tap, if the ride reports one.</summary>
    protected virtual UmengPoint? TapEvent => null;

    /// <summary>The pet's turn before it hops on (facing into the ride); null keeps its turn.</summary>
    protected virtual Vector3? TurnBeforeHop => new Vector3(0f, 180f, 0f);

    /// <summary>How far above the drop point the pet lands.</summary>
    protected virtual float Rise => 0.2f;

    protected virtual float HopOnTime => 0.5f;
    protected virtual Ease HopOnEase => Ease.Linear;
    protected virtual float HopOffTime => 0.5f;

    /// <summary>The clip the ride plays once as the pet starts, if any.</summary>
    protected virtual string? RideSound => null;

    protected override void Start()
    {
        base.Start();
        anim ??= GetComponent<Animator>();
        CurMultiplying = Transform.LocalScale;
        // A play brought back after a restart is a play: no bouncing until it is over.
        CanClick = !isPlaying;
    }

    public override void OnMouseUpAsButtonHandler()
    {
        if (CanClick)
            Tapped();
        base.OnMouseUpAsButtonHandler();
    }

    /// <summary>A tap outside a play: the ride reports it and bounces.</summary>
    protected virtual void Tapped()
    {
        if (TapEvent is { } point)
            SDKManager.sendUmengEvent(point);
        Transform.ScaleTo(Multiplying, BounceTime).OnComplete(() => Transform.ScaleTo(CurMultiplying, BounceTime));
    }

    public override void InitPlayable(Pet pet)
    {
        base.InitPlayable(pet);
        CanClick = false;
        Finish = false;
        // A bounce in progress is over: the pet boards the ride at its own size.
        Transform.KillTweens();
        Transform.LocalScale = CurMultiplying;
        if (TurnBeforeHop is { } turn)
            pet.Transform.LocalEulerAngles = turn;
        var onto = (dropPoint ?? Transform).Position + new Vector3(0f, Rise, 0f);
        pet.Transform.JumpTo(onto, HopHeight, 1, HopOnTime).WithEase(HopOnEase).OnComplete(() => Board(pet));
    }

    void Board(Pet pet)
    {
        if (!ReferenceEquals(currPet, pet) || !EngineObject.IsAlive(pet))
            return;
        pet.Transform.SetParent(dropPoint ?? Transform, true);
        Seat(pet);
        BeginPlay();
        PlayAnimation();
        PlaySound();
        StartRide();
    }

    /// <summary>How the pet sits once it has landed on the ride (it is already under the drop point).</summary>
    protected virtual void Seat(Pet pet) => pet.Transform.LocalEulerAngles = Vector3.Zero;

    /// <summary>The ride's own motion, effect and sound as the play starts.</summary>
    protected virtual void StartRide()
    {
        if (RideSound is { } clip)
            PlayOnce(clip);
    }

    /// <summary>What the ride stops or puts away as the pet leaves it.</summary>
    protected virtual void StopRide()
    {
    }

    /// <summary>After the pet has landed from its hop off.</summary>
    protected virtual void Alighted(Pet pet)
    {
    }

    /// <summary>The clock ran out: the ride stops, the pet hops off to the reset point, and once it lands the play is finished.</summary>
    public override void EndPlay()
    {
        if (currPet is not { } pet || !EngineObject.IsAlive(pet))
        {
            base.EndPlay();
            return;
        }
        isPlaying = false;
        StopAnimation();
        StopSound();
        if (pet.Transform.Parent is not null)
            pet.Transform.SetParent(null, true);
        StopRide();
        pet.Transform.LocalEulerAngles = Vector3.Zero;
        var to = (resetPoint ?? Transform).Position;
        pet.Transform.JumpTo(to, HopHeight, 1, HopOffTime).OnComplete(() =>
        {
            if (!ReferenceEquals(currPet, pet) || !EngineObject.IsAlive(pet))
                return;
            pet.PlayAnimation(PetAnimation.待机);
            Alighted(pet);
            CanClick = true;
            Finish = true;
            base.EndPlay();
        });
    }

    /// <summary>Plays a clip of the town's sounds once on the ride's own source.</summary>
    protected void PlayOnce(string clip)
    {
        if (audioSource is null || Resources.Load<AudioClip>(SoundLibrary.Prefix + clip) is not { } sound)
            return;
        audioSource.Clip = sound;
        audioSource.Loop = false;
        audioSource.Play();
    }

    /// <summary>Shows or hides an effect node of the ride.</summary>
    protected static void Show(Transform? node, bool shown) => node?.GameObject.SetActive(shown);
}
