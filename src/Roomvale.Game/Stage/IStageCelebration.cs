namespace Roomvale.Game.Stage;

/// <summary>The celebration of a finished room, started when its outro ends.</summary>
public interface IStageCelebration
{
    void LevelCompleteCelebrations(StageManager stage);
}
