using PetTown.Game.Core;

namespace PetTown.Game.UI.Teach;

/// <summary>The tutorials' manager. The town has no tutorial yet, so none is ever running.</summary>
public sealed class TeachManager : GameSingleton<TeachManager>
{
    /// <summary>Whether the tutorial step <paramref name="teachId"/> (−1: any step) is running.</summary>
    public bool IsPlayTeach(int teachId = -1) => false;
}
