using System.Numerics;
using PetTown.Game.Town.Sites;

namespace PetTown.Game.Attractions;

/// <summary>
/// The unlock site on an attraction: what it guards, what it needs (pets hatched, water-park
/// level; −1 is no need), the camera-spline point it is seen from, where the site object stands
/// under the attraction, and for a building site where its sign, its crate (under the attraction)
/// and its building wall (in the world) stand. <see cref="CloseObjs"/> names what stays hidden
/// until it is unlocked: nodes of the attraction, or other attractions by name.
/// </summary>
public sealed record AttractionSite(
    UnlockType UnlockType,
    SiteKind Kind,
    int NeedPetCount,
    int NeedLevel,
    float CameraPoint,
    Vector3 Position,
    Vector3 UiPos,
    Vector3 WallPos,
    Vector3 WallScale,
    Vector3 CratePosition,
    Vector3 CrateSize,
    IReadOnlyList<string> CloseObjs);
