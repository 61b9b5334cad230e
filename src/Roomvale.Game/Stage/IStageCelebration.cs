namespace Roomvale.Game.Stage;

/// <summary>The celebration of a finished room, started when its outro ends.</summary>
public interface IStageCelebration
{
    void LevelCompleteCelebrations(StageManager stage);

    /// <summary>Goes on with a celebration that an earlier visit did not finish: all of it when it was not stored, else the completion popup.</summary>
    void ResumeCelebrations(StageManager stage);

    /// <summary>Plays a finished room's celebration again, storing and paying nothing; a stand-in may ignore it.</summary>
    void ReplayCelebrations(StageManager stage)
    {
    }
}
