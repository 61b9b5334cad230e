using Roomvale.Engine.Core;

namespace Roomvale.Game.Stage.Conversations;

/// <summary>
/// A room's intro and outro sequences and how far each has got. The indices start again from their authored
/// values with every scene load; only the stage manager's flags remember that a sequence was played.
/// </summary>
public sealed class IntroOutroConversation : Component
{
    public Conversation[] intro_conversations = Array.Empty<Conversation>();
    public Conversation[] outro_conversations = Array.Empty<Conversation>();
    public int intro_conversation_index;
    public int outro_conversation_index;

    public static IntroOutroConversation? Instance
    {
        get => RunState.Single<IntroOutroConversation>();
        internal set => RunState.SetSingle(value);
    }

    protected override void Awake() => world.Services.Register(this);

    protected override void OnDestroy()
    {
        world.Services.Withdraw(this);
    }

    /// <summary>The intro conversation at <paramref name="index"/>, or none when the room has no such conversation.</summary>
    public Conversation? GetIntroConversation(int index) => At(intro_conversations, index);

    public Conversation? GetOutroConversation(int index) => At(outro_conversations, index);

    /// <summary>The index of the last intro conversation (the count less one).</summary>
    public int GetIntroConversationLength() => intro_conversations.Length - 1;

    public int GetOutroConversationLength() => outro_conversations.Length - 1;

    public int GetIntroConversationsIndex() => intro_conversation_index;

    public void SetIntroConversationsIndex(int i) => intro_conversation_index = i;

    public int GetOutroConversationsIndex() => outro_conversation_index;

    public void SetOutroConversationsIndex(int i) => outro_conversation_index = i;

    private static Conversation? At(Conversation[] list, int index) => (uint)index < (uint)list.Length ? list[index] : null;
}
