using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.UI;
using Roomvale.Game.Sound;
using Roomvale.Game.Ui;

namespace Roomvale.Game.Saves;

/// <summary>
/// A card over a dimmed screen that asks one question (or tells one thing) and waits: a yes button, and a no button
/// when there is a choice. The saves panel asks before it replaces anything; the start-up scene offers a backup.
/// </summary>
public sealed class QuestionCard : Component
{
    public Text? title;
    public Text? body;
    public Button? yes;
    public Button? no;

    private Action? _onYes;
    private Action? _onNo;

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>Shows the card; <paramref name="noCaption"/> null shows only the yes button (a notice).</summary>
    public void Ask(string heading, string text, string yesCaption, Action? onYes, string? noCaption = null, Action? onNo = null)
    {
        title!.text = heading;
        body!.text = text;
        var yesButton = yes!;
        Caption(yesButton, yesCaption);
        _onYes = onYes;
        _onNo = onNo;
        no!.gameObject.SetActive(noCaption is not null);
        if (noCaption is not null) Caption(no!, noCaption);
        ((RectTransform)yesButton.transform).anchoredPosition = new Vector2(noCaption is null ? 0 : -190, -190);
        gameObject.SetActive(true);
    }

    public void AnswerYes() => Answer(_onYes);

    public void AnswerNo() => Answer(_onNo);

    private void Answer(Action? then)
    {
        SoundManager.Click();
        gameObject.SetActive(false);
        _onYes = _onNo = null;
        then?.Invoke();
    }

    private static void Caption(Button button, string caption)
    {
        if (button.GetComponentInChildren<Text>() is { } label) label.text = caption;
    }

    /// <summary>A closed card stretched over <paramref name="parent"/>.</summary>
    public static QuestionCard Build(Transform parent, string name = "Question")
    {
        var root = UiFactory.Stretched(name, parent);
        root.gameObject.AddComponent<Image>().color = UiTheme.Dim;
        var card = UiFactory.Panel("Card", root, new Vector2(1100, 560), UiTheme.Paper, 40f, new Vector2(0, -40)).rectTransform;
        var question = root.gameObject.AddComponent<QuestionCard>();
        question.title = UiFactory.Label("Title", card, string.Empty, 54, UiTheme.Cocoa, new Vector2(1000, 80), new Vector2(0, 210));
        question.body = UiFactory.Label("Text", card, string.Empty, 34, UiTheme.CocoaSoft, new Vector2(1000, 270), new Vector2(0, 25));
        question.yes = UiFactory.Button("Yes", card, "OK", new Vector2(340, 90), UiTheme.Teal, question.AnswerYes, new Vector2(-190, -190));
        question.no = UiFactory.Button("No", card, "Cancel", new Vector2(340, 90), UiTheme.Coral, question.AnswerNo, new Vector2(190, -190));
        root.gameObject.SetActive(false);
        return question;
    }
}
