using System.Globalization;
using Roomvale.Engine.Core;
using Roomvale.Engine.Timing;
using Roomvale.Engine.UI;

namespace Roomvale.Game.Match3;

/// <summary>
/// A simple scoring board for the level scene: every tap on a tile is one move
/// that scores, and the level is won at its target score or failed when the moves run out. With <see cref="bot"/>
/// it plays itself, a move every <see cref="BotMoveSeconds"/>.
/// </summary>
public sealed class StandInBoard : Component, IMatch3LevelBoard
{
    public const float BotMoveSeconds = 0.25f;
    public const int PointsPerMove = 100;

    public int movesLeft;
    public int score;
    public int targetScore;
    public bool bot;
    public Text? movesText;
    public Text? scoreText;
    public Image? starFill;
    public LevelScreens? screens;

    private float _nextBotMove;
    private int _shownMoves = -1;
    private int _shownScore = -1;

    public int MovesLeft => movesLeft;

    public float StarProgress => targetScore <= 0 ? 0f : Math.Clamp(score / (float)targetScore, 0f, 1f);

    protected override void Start()
    {
        var session = Match3Kit.Session;
        var brief = LevelBriefs.For(session.levelNumber);
        movesLeft = brief.Moves + session.startMoves;
        foreach (var boost in session.preLevelBoosters)
        {
            if (boost == BoostType.ExtraMoves) movesLeft += Boosters.ExtraMovesCount;
            else score += PointsPerMove;
        }

        targetScore = PointsPerMove * (brief.Moves * 2 / 3);
        Show();
    }

    protected override void Update()
    {
        if (bot && Time.time >= _nextBotMove)
        {
            _nextBotMove = Time.time + BotMoveSeconds;
            Move(scores: true);
        }

        Show();
    }

    public void ToggleBot() => bot = !bot;

    /// <summary>A tap on a tile: one move, scoring unless <paramref name="scores"/> is false.</summary>
    public void Move(bool scores = true)
    {
        if (screens is { hasEnded: true } || movesLeft <= 0) return;
        movesLeft--;
        if (scores) score += PointsPerMove;
        if (score >= targetScore) screens?.Won(Stars());
        else if (movesLeft == 0) screens?.Failed();
    }

    public void AddMoves(int moves)
    {
        if (moves > 0) movesLeft += moves;
    }

    public bool UseBooster(BoostType booster, int row, int col)
    {
        if (screens is { hasEnded: true }) return false;
        score += booster == BoostType.Shuffle ? 0 : PointsPerMove;
        if (score >= targetScore) screens?.Won(Stars());
        return true;
    }

    /// <summary>Three stars with a third of the moves to spare, two with any to spare, else one.</summary>
    private int Stars()
    {
        var brief = LevelBriefs.For(Match3Kit.Session.levelNumber);
        return movesLeft * 3 >= brief.Moves ? 3 : movesLeft > 0 ? 2 : 1;
    }

    private void Show()
    {
        if (movesLeft != _shownMoves && movesText is not null)
        {
            _shownMoves = movesLeft;
            movesText.text = movesLeft.ToString(CultureInfo.InvariantCulture);
        }

        if (score == _shownScore) return;
        _shownScore = score;
        if (scoreText is not null) scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        if (starFill is not null) starFill.fillAmount = StarProgress;
    }
}
