namespace PetTown.Engine.Animation;

/// <summary>
/// Poses a clip's bones at a time (seconds, already wrapped for looping clips and held at the
/// ends of the others): one entry per bone the clip names, in the clip's order, each arriving as
/// the rest pose (<see cref="BonePose.Identity"/>).
/// </summary>
public delegate void ClipSampler(float time, Span<BonePose> pose);
