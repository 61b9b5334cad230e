namespace Roomvale.Game.Stage;

/// <summary>Celebrates a finished room through a <see cref="LevelCelebration"/> on the stage's object.</summary>
public sealed class StageCelebration : IStageCelebration
{
    public void LevelCompleteCelebrations(StageManager stage)
    {
        var celebration = stage.GetComponent<LevelCelebration>() ?? stage.gameObject.AddComponent(new LevelCelebration());
        celebration.stage = stage;
        celebration.LevelCompleteCelebrations();
    }
}
