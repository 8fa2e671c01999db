namespace PetTown.Game.Attractions;

/// <summary>
/// The four bands of the strip, in the order the town opens them, and the camera's range at each
/// open stage: what the attraction data is checked against, so no site waits where the camera
/// cannot go.
/// </summary>
public static class TownBands
{
    public readonly record struct Band(float MinX, float MaxX, int OpensAtPets);

    /// <summary>A: the start; B opens towards +x at 3 pets, C towards −x at 7, D further towards +x at 10.</summary>
    public static Band? Of(char band) => band switch
    {
        'A' => new Band(-12f, 8.5f, 0),
        'B' => new Band(8.5f, 20f, 3),
        'C' => new Band(-55f, -12f, 7),
        'D' => new Band(20f, 50f, 10),
        _ => null,
    };

    static readonly (float Low, float High)[] cameraEdges =
    [
        (0.45f, 0.5543442f),
        (0.3448434f, 0.5543442f),
        (0.3448434f, 0.94f),
        (0.082f, 0.94f),
    ];

    /// <summary>The open stage (1 to 4) once this many pets have hatched, with the water park untouched.</summary>
    public static int StageAt(int pets) => pets >= 10 ? 4 : pets >= 7 ? 3 : pets <= 2 ? 1 : 2;

    /// <summary>The camera-spline range of the stage open at this many pets.</summary>
    public static (float Low, float High) CameraEdgeAt(int pets) => cameraEdges[StageAt(pets) - 1];
}
