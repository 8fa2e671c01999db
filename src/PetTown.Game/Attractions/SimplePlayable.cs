using PetTown.Engine.Audio;
using PetTown.Engine.Time;
using PetTown.Game.Core;
using PetTown.Game.Data.Tables;

namespace PetTown.Game.Attractions;

/// <summary>
/// An attraction whose pet plays the animations and voices of its building row: one pick from
/// each of the row's animation slots, played one after another and round again until the play
/// stops; one pick from each voice slot, said once each in order, the next when the last is over.
/// </summary>
public abstract class SimplePlayable : Playable
{
    /// <summary>The attraction's own sound.</summary>
    public AudioSource? audioSource;

    /// <summary>The pet's animations in their order, while they loop.</summary>
    readonly List<string> animationList = new();
    int animationIndex;
    float animationLeft;

    protected override void Start()
    {
        base.Start();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>The row's animations for the pet, in a loop; a row without any leaves the pet as it stands.</summary>
    public virtual void PlayAnimation()
    {
        animationList.Clear();
        animationList.AddRange(BuildDataManager.getInstance().GetAnimationClips(buildType));
        animationIndex = -1;
        animationLeft = 0f;
        NextAnimation();
    }

    public virtual void StopAnimation() => animationList.Clear();

    /// <summary>The row's voices, said once each in order; a row without any is silent.</summary>
    public virtual void PlaySound() => SayVoice(BuildDataManager.getInstance().GetAudioClips(buildType), 0);

    /// <summary>The attraction's own sound stops, and every timer it owns (a voice chain among them).</summary>
    public void StopSound()
    {
        audioSource?.Stop();
        this.UnsetTimeOutAll();
    }

    void SayVoice(List<string> voices, int index)
    {
        if (index >= voices.Count || currPet is not { } pet)
            return;
        pet.PlayAudio(voices[index], false);
        float length = SoundManager.getInstance().loadClip(voices[index])?.Length ?? 0f;
        this.SetTimeOut(() => SayVoice(voices, index + 1), length);
    }

    protected override void Update()
    {
        base.Update();
        if (animationList.Count == 0)
            return;
        animationLeft -= GameTime.DeltaTime;
        if (animationLeft <= 0f)
            NextAnimation();
    }

    void NextAnimation()
    {
        if (animationList.Count == 0 || currPet is not { } pet)
        {
            animationList.Clear();
            return;
        }
        animationIndex = (animationIndex + 1) % animationList.Count;
        var name = animationList[animationIndex];
        pet.PlayAnimation(name);
        float length = pet.mAnimator?.GetClipLength(name) ?? 0f;
        // A clip the pet lacks still takes its turn, so the loop never spins within one frame.
        animationLeft = length > 0f ? length : 1f;
    }
}
