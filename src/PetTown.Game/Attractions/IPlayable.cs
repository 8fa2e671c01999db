using PetTown.Engine.Scene;
using PetTown.Engine.Tweens;
using PetTown.Game.Data.Tables;
using PetTown.Game.Town.Pets;

namespace PetTown.Game.Attractions;

/// <summary>
/// What a pet asks of an attraction it is dropped on or walks to by itself: whether it can take
/// a pet now, the hand-over, the end of a play and the collection. Found on the attraction's
/// root object (<c>GetComponent&lt;IPlayable&gt;()</c>).
/// </summary>
public interface IPlayable
{
    /// <summary>The attraction's object (the root a pet is dropped on).</summary>
    GameObject GameObject { get; }

    /// <summary>The kind; also the key of its entry in the save record.</summary>
    PlayableType type { get; }

    /// <summary>The row of the building table that prices a play here; <see cref="BuildDataType.NONE"/> without one.</summary>
    BuildDataType buildType { get; }

    /// <summary>The pet there now walked in by itself rather than being dropped by the player.</summary>
    bool isAutoPlay { get; set; }

    /// <summary>The play clock is running.</summary>
    bool isPlaying { get; }

    /// <summary>True when the attraction cannot take another pet now.</summary>
    bool CheckFull();

    /// <summary>The pet has arrived and hands itself over.</summary>
    void InitPlayable(Pet pet);

    /// <summary>Ends the play at once (the pet left the town while playing, or its time is up).</summary>
    void EndPlay();

    /// <summary>Lets the collected pet go, after <paramref name="beforeJump"/> when one is given.</summary>
    void ReleasePet(Sequence? beforeJump = null);
}
