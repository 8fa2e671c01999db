namespace PetTown.Game.Data.Tables;

/// <summary>One line of a chat (table "Talk"): what the pet does and may show while it speaks.</summary>
public sealed record TalkModel
{
    public int TalkID;
    public string Content = "";

    /// <summary>Candidate animation ids; one is chosen at random.</summary>
    public int[] Act = [];

    /// <summary>Candidate voice ids; may be empty.</summary>
    public int[] Sound = [];

    /// <summary>Not empty when the talk may show an emoji bubble.</summary>
    public int[] Emoji = [];

    /// <summary>Chance, 0 to 1, that the emoji bubble is shown.</summary>
    public float EmojiProb;
}
