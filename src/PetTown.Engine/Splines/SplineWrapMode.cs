namespace PetTown.Engine.Splines;

/// <summary>What a follower does with a parameter beyond the spline's end.</summary>
public enum SplineWrapMode
{
    /// <summary>Starts over from the beginning (1.25 is 0.25).</summary>
    Loop,

    /// <summary>Stays at the end.</summary>
    Clamp,

    /// <summary>Runs back and forth (1.25 is 0.75).</summary>
    PingPong,
}
