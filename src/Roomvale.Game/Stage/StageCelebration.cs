/*
 * Forwards the stage's celebration requests to a component that On finds or creates on the stage's
 * object; it holds no state, so one instance can serve successive stages.
 */
namespace Roomvale.Game.Stage;

/// <summary>Celebrates a finished room through a <see cref="LevelCelebration"/> on the stage's object.</summary>
public sealed class StageCelebration : IStageCelebration
{
    public void LevelCompleteCelebrations(StageManager stage) => On(stage).LevelCompleteCelebrations();

    public void ResumeCelebrations(StageManager stage) => On(stage).ResumeCelebrations();

    public void ReplayCelebrations(StageManager stage) => On(stage).ReplayCelebrations();

    /// <summary>
    /// Adds the component on the first request and finds it again on later ones, setting its stage
    /// before any call is forwarded.
    /// </summary>
    private static LevelCelebration On(StageManager stage)
    {
        var celebration = stage.GetComponent<LevelCelebration>() ?? stage.gameObject.AddComponent(new LevelCelebration());
        celebration.stage = stage;
        return celebration;
    }
}
