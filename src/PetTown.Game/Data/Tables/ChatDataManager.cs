using PetTown.Engine.Mathematics;
using PetTown.Game.Core;

namespace PetTown.Game.Data.Tables;

/// <summary>The talk and chat tables: what pets say to each other.</summary>
public sealed class ChatDataManager : GameSingleton<ChatDataManager>
{
    public readonly Dictionary<int, TalkModel> talkDatas = [];
    public readonly List<ChatModel> chatDatas = [];

    protected override void Awake()
    {
        base.Awake();
        foreach (var talk in JsonReader<TalkModel>.LoadData("Talk"))
            talkDatas[talk.TalkID] = talk;
        chatDatas.AddRange(JsonReader<ChatModel>.LoadData("Chat"));
    }

    /// <summary>A uniformly random chat; none only when the table is empty.</summary>
    public ChatModel? GetRandomChat() =>
        chatDatas.Count == 0 ? null : chatDatas[GameRandom.Range(0, chatDatas.Count)];

    /// <summary>The talk a chat names (a miss is logged).</summary>
    public TalkModel? GetTalkData(int talkId)
    {
        if (talkDatas.TryGetValue(talkId, out var talk))
            return talk;
        TableErrors.Missing("Talk", "TalkID", talkId);
        return null;
    }
}
