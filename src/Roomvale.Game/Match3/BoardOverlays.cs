using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.UI;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Match3;

/// <summary>
/// What the level screen lays over the board: the pause button and its menu, the notice across the board (the
/// bonus, a shuffle) and the praise for a cascade beside it. The notice and the praise last until a board time.
/// </summary>
internal sealed class BoardOverlays
{
    private readonly GameObject _notice;
    private readonly Text _noticeText;
    private readonly Text _praise;
    private readonly GameObject _pauseMenu;
    private float _noticeUntil;
    private float _praiseUntil;

    /// <param name="pauseAt">Where the pause button sits.</param>
    /// <param name="boardCentre">Where the notice sits, across the board.</param>
    /// <param name="praiseAt">Where the praise sits, in a margin that covers no tile and no control.</param>
    public BoardOverlays(RectTransform root, Vector2 pauseAt, Vector2 boardCentre, Vector2 praiseAt, Action pause, Action resume, Action quit)
    {
        UiFactory.Button("Pause", root, "II", new Vector2(96, 96), new Color(0.36f, 0.3f, 0.62f), pause, pauseAt);

        var notice = UiFactory.Panel("Notice", root, new Vector2(820, 140), new Color(0.1f, 0.08f, 0.18f, 0.85f), 40f, boardCentre);
        notice.raycastTarget = false;
        _noticeText = BoardText.Label(notice.rectTransform, "Text", string.Empty, 56, Color.white, new Vector2(800, 130), Vector2.Zero);
        _notice = notice.gameObject;
        _notice.SetActive(false);

        _praise = BoardText.Label(root, "Praise", string.Empty, 58, new Color(1f, 0.88f, 0.35f), new Vector2(240, 170), praiseAt);
        _praise.wrap = true;
        _praise.gameObject.AddComponent<Outline>();
        _praise.gameObject.SetActive(false);

        var menu = UiFactory.Stretched("PauseMenu", root);
        menu.gameObject.AddComponent<Image>().color = UiTheme.BoardDim;
        var card = UiFactory.Panel("Card", menu, new Vector2(620, 480), UiTheme.BoardCard, 44f);
        BoardText.Label(card.rectTransform, "Title", "Paused", 72, UiTheme.BoardInk, new Vector2(560, 100), new Vector2(0, 150));
        UiFactory.Button("Resume", card.transform, "Resume", new Vector2(400, 110), new Color(0.19f, 0.64f, 0.6f), resume, new Vector2(0, 10));
        UiFactory.Button("Quit", card.transform, "Quit level", new Vector2(400, 110), new Color(0.94f, 0.49f, 0.37f), quit, new Vector2(0, -135));
        _pauseMenu = menu.gameObject;
        _pauseMenu.SetActive(false);
    }

    /// <summary>True while the praise shows.</summary>
    public bool IsPraising => _praiseUntil > 0;

    /// <summary>The board time the praise goes at, 0 when none shows.</summary>
    public float PraiseUntil => _praiseUntil;

    /// <summary>The board time the notice goes at, 0 when none shows.</summary>
    public float NoticeUntil => _noticeUntil;

    public void ShowPauseMenu(bool shown) => _pauseMenu.SetActive(shown);

    public void ShowNotice(string text, float until)
    {
        _noticeText.text = text;
        _notice.SetActive(true);
        _noticeUntil = until;
    }

    /// <summary>Hides the notice once board time <paramref name="now"/> reaches its end.</summary>
    public void UpdateNotice(float now)
    {
        if (_noticeUntil <= 0 || now < _noticeUntil) return;
        _noticeUntil = 0;
        _notice.SetActive(false);
    }

    /// <summary>Praises a cascade in its one place beside the board; a bigger one replaces the last.</summary>
    public void ShowPraise(string text, float until)
    {
        _praise.text = text;
        _praise.rectTransform.localScale = new Vector3(1.3f, 1.3f, 1f);
        _praise.gameObject.SetActive(true);
        _praiseUntil = until;
    }

    /// <summary>The praise shrinks back to its size over <paramref name="dt"/> of board time, and goes at its end.</summary>
    public void UpdatePraise(float now, float dt)
    {
        if (_praiseUntil <= 0) return;
        if (now >= _praiseUntil)
        {
            _praiseUntil = 0;
            _praise.gameObject.SetActive(false);
            return;
        }

        var s = MathF.Max(1f, _praise.rectTransform.localScale.X - dt * 1.5f);
        _praise.rectTransform.localScale = new Vector3(s, s, 1f);
    }
}
