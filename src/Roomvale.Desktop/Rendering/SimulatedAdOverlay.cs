/*
 * Paints simulated adverts from the state that AdServices holds for the world, and does nothing
 * when the world has no simulated screen. Draw paints the picture; AddLook feeds the same state
 * into a change hash and, for a closable countdown, asks for the frame on which the digit changes.
 * Both read the screen afresh, so neither needs the other to run first. Sizes are multiplied by
 * SimulatedAdLayout.Scale, which follows the screen height, and layout rectangles pass through
 * ToRaylib before drawing. The fields are only caches: the fonts and the last built title and
 * countdown strings.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Roomvale.Engine.Core;
using Roomvale.Engine.Rendering;
using Roomvale.Platform.Ads;
using Roomvale.Platform.Ads.Simulation;
using EngineFont = Roomvale.Engine.UI.Font;
using EngineRect = Roomvale.Engine.Mathematics.Rect;

namespace Roomvale.Desktop.Rendering;

/// <summary>
/// Draws what the simulated advert networks have on screen: the banner across the top, the medium rectangle
/// at the top right, and a full-screen advert with its countdown and close control over everything else.
/// Places come from <see cref="SimulatedAdLayout"/>, which the input gate clicks by.
/// </summary>
public sealed class SimulatedAdOverlay : IFrameOverlay, IDisposable
{
    private static readonly Color Backdrop = new(24, 28, 38, 245);
    private static readonly Color Card = new(250, 244, 232, 255);
    private static readonly Color Accent = new(232, 132, 74, 255);
    private static readonly Color Ink = new(48, 40, 34, 255);
    private static readonly Color Muted = new(120, 110, 100, 255);
    private static readonly Color BannerFill = new(236, 242, 248, 255);
    private static readonly Color Disabled = new(150, 150, 150, 255);
    /// <summary>
    /// Ready-made strings for the close countdown, so drawing a digit builds no new string.
    /// </summary>
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    private readonly FontAtlas _fonts = new();
    /// <summary>
    /// Starts at -1 so that a first count of 0 or more misses the cache and builds the text.
    /// </summary>
    private int _shownSeconds = -1;
    private string _countdownText = string.Empty;
    private SimulatedFullScreenAd? _titledAd;
    private string _title = string.Empty;

    /// <summary>
    /// Order matters: the full-screen advert is painted last, so its backdrop covers the banners
    /// drawn before it.
    /// </summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var screen = AdServices.SimulatedScreen(world);
        if (screen is null) return;
        if (screen.IsBannerVisible) DrawBanner(screenWidth, screenHeight, screen.PersonalisedAds);
        if (screen.IsRectBannerVisible) DrawRectBanner(SimulatedAdLayout.RectBanner(screenWidth, screenHeight, screen.IsBannerVisible), screenHeight, screen.PersonalisedAds);
        if (screen.Current is { } ad) DrawFullScreen(ad, screenWidth, screenHeight);
    }

    /// <summary>
    /// A value that alters what Draw paints has to be added here too, otherwise the hash stays the
    /// same while the picture should change.
    /// </summary>
    public void AddLook(World world, ref ChangeHash look)
    {
        var screen = AdServices.SimulatedScreen(world);
        if (screen is null) return;
        look.Add(screen.IsBannerVisible);
        look.Add(screen.IsRectBannerVisible);
        look.Add(screen.PersonalisedAds);
        if (screen.Current is not { } ad) return;
        // Identity tells two adverts apart even when their countdowns stand at the same value.
        look.AddIdentity(ad);
        look.Add(ad.IsRewardEarned);
        if (ad.IsRewarded)
        {
            // The reward bar fills smoothly: every frame of the countdown differs.
            look.Add(ad.RewardSecondsLeft);
            return;
        }

        // Rounded up just as DrawCloseControl rounds it, so the hash changes together with the
        // digit on screen.
        var seconds = Math.Ceiling(ad.SecondsUntilClosable);
        look.Add(seconds);
        // Asks for a frame just after the next whole second is crossed. With 3.4 s left the digit
        // is 4, and the wait is 3.4 - 3 + 0.002 = 0.402 s; by then 2.998 s remain and the digit
        // becomes 3. Without the extra 0.002 the frame could land on the boundary and still show
        // the old digit.
        if (seconds > 0) world.RequestFrameIn(ad.SecondsUntilClosable - (seconds - 1) + 0.002);
    }

    public void Dispose() => _fonts.Dispose();

    private static string Personalisation(bool personalised) => personalised ? "personalised" : "not personalised";

    private void DrawBanner(int screenWidth, int screenHeight, bool personalised)
    {
        var area = ToRaylib(SimulatedAdLayout.Banner(screenWidth, screenHeight), screenHeight);
        Raylib.DrawRectangleRec(area, BannerFill);
        Raylib.DrawRectangle((int)area.X, (int)(area.Y + area.Height - 3), (int)area.Width, 3, Accent);
        var s = SimulatedAdLayout.Scale(screenHeight);
        Text("Ad", new Vector2(area.X + 24 * s, area.Y + area.Height * 0.30f), 30 * s, Accent);
        Text("Sunny Tile Co. - fresh floors in a weekend", new Vector2(area.X + 90 * s, area.Y + area.Height * 0.22f), 40 * s, Ink);
        // Both variants are whole literals, so no string is joined while drawing.
        Text(personalised ? "Simulated AdMob banner - personalised" : "Simulated AdMob banner - not personalised", new Vector2(area.X + 90 * s, area.Y + area.Height * 0.62f), 24 * s, Muted);
    }

    private void DrawRectBanner(EngineRect place, int screenHeight, bool personalised)
    {
        var area = ToRaylib(place, screenHeight);
        var s = SimulatedAdLayout.Scale(screenHeight);
        Raylib.DrawRectangleRec(area, Card);
        Raylib.DrawRectangleLinesEx(area, 3 * s, Accent);
        // Every line is kept inside the rectangle's border, however the window is sized.
        var left = area.X + 24 * s;
        // Takes the left margin of 24 off both sides: at scale 1 a 300 wide rectangle leaves 252
        // for text.
        var room = area.Width - 48 * s;
        Text("Ad", new Vector2(area.X + 16 * s, area.Y + 14 * s), 26 * s, Accent);
        FittedText("Lamplight", new Vector2(left, area.Y + area.Height * 0.26f), 52 * s, room, Ink);
        FittedText("Warm bulbs for", new Vector2(left, area.Y + area.Height * 0.50f), 30 * s, room, Ink);
        FittedText("every room", new Vector2(left, area.Y + area.Height * 0.62f), 30 * s, room, Ink);
        FittedText("Simulated AdMob rectangle", new Vector2(left, area.Y + area.Height * 0.78f), 20 * s, room, Muted);
        FittedText(Personalisation(personalised), new Vector2(left, area.Y + area.Height * 0.87f), 20 * s, room, Muted);
    }

    /// <summary>
    /// Shrinks a line that is too wide and leaves a shorter one at its asked size. It measures with
    /// the same spacing, size / 40, that Text draws with; the two must stay equal or the fit is
    /// wrong.
    /// </summary>
    private void FittedText(string text, Vector2 position, float size, float width, Color colour)
    {
        var font = _fonts.Get(EngineFont.Default, size);
        var measured = Raylib.MeasureTextEx(font, text, size, size / 40f).X;
        // Width grows in proportion to size, so one division is enough: size 52 measuring 260 in a
        // width of 200 gives 40. Rounding down keeps the result from exceeding the width.
        if (measured > width && measured > 0) size = MathF.Floor(size * width / measured);
        Text(text, position, size, colour);
    }

    private void DrawFullScreen(SimulatedFullScreenAd ad, int screenWidth, int screenHeight)
    {
        var s = SimulatedAdLayout.Scale(screenHeight);
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, Backdrop);

        // 560 and 300 are half of 1120 and 600, which centres the card; change them together.
        var card = new Rectangle(screenWidth / 2f - 560 * s, screenHeight / 2f - 300 * s, 1120 * s, 600 * s);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);
        Text(Title(ad), new Vector2(card.X + 48 * s, card.Y + 40 * s), 30 * s, Muted);
        Text("Cosy Corner Cushions", new Vector2(card.X + 48 * s, card.Y + 150 * s), 84 * s, Ink);
        Text("Soft, round and a little bit silly. Now in twelve colours.", new Vector2(card.X + 48 * s, card.Y + 270 * s), 36 * s, Ink);

        if (ad.IsRewarded) DrawRewardProgress(ad, card, s);
        DrawCloseControl(ad, screenWidth, screenHeight, s);
    }

    private void DrawRewardProgress(SimulatedFullScreenAd ad, Rectangle card, float s)
    {
        var bar = new Rectangle(card.X + 48 * s, card.Y + card.Height - 150 * s, card.Width - 96 * s, 26 * s);
        Raylib.DrawRectangleRounded(bar, 0.5f, 8, new Color(225, 215, 200, 255));
        // Share of the countdown already served: with a quarter of it left, done is 0.75. At the
        // very start it is 0 and the fill is skipped.
        var done = (float)(1 - ad.RewardSecondsLeft / SimulatedFullScreenAd.RewardedCountdown);
        if (done > 0) Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * done, bar.Height), 0.5f, 8, Accent);
        Text(CountdownText(ad), new Vector2(bar.X, bar.Y + 44 * s), 34 * s, ad.IsRewardEarned ? Accent : Ink);
    }

    private void DrawCloseControl(SimulatedFullScreenAd ad, int screenWidth, int screenHeight, float s)
    {
        var area = ToRaylib(SimulatedAdLayout.CloseButton(screenWidth, screenHeight), screenHeight);
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        // The radius comes from the width alone; the height only places the centre.
        var radius = area.Width / 2;
        Raylib.DrawCircleV(centre, radius, ad.CanClose ? Card : Disabled);
        if (!ad.CanClose)
        {
            // Rounded up, so 0.3 s left still reads 1. The clamp keeps the index inside the table,
            // so anything above nine seconds reads 9.
            var seconds = Digits[Math.Clamp((int)Math.Ceiling(ad.SecondsUntilClosable), 0, Digits.Length - 1)];
            // Text is placed by its top left corner, so the digit is moved back by about half its
            // size to sit in the circle.
            Text(seconds, centre - new Vector2(12 * s, 22 * s), 44 * s, Ink);
            return;
        }

        // Each arm runs 0.42 of the radius along both axes, so its tip lies about 0.59 of the
        // radius from the centre, inside the circle.
        var arm = radius * 0.42f;
        var thickness = 7 * s;
        Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), thickness, Ink);
        Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), thickness, Ink);
    }

    /// <summary>
    /// Builds the title once per advert and reuses it until a different advert is passed. A change
    /// to the same advert's network, format or personalisation would not show.
    /// </summary>
    private string Title(SimulatedFullScreenAd ad)
    {
        if (ad == _titledAd) return _title;
        _titledAd = ad;
        var kind = ad.Format switch
        {
            AdFormat.Rewarded => " rewarded advert",
            AdFormat.AppOpen => " app-open advert",
            _ => " advert",
        };
        _title = "Simulated " + ad.Network + kind + " - " + Personalisation(ad.Personalised);
        return _title;
    }

    // The text changes once a second; it is rebuilt only then.
    private string CountdownText(SimulatedFullScreenAd ad)
    {
        // An earned reward counts as 0, whatever time is left. The wording depends on this number
        // alone, so the cached text also suits another advert at the same second.
        var seconds = ad.IsRewardEarned ? 0 : (int)Math.Ceiling(ad.RewardSecondsLeft);
        if (seconds == _shownSeconds) return _countdownText;
        _shownSeconds = seconds;
        _countdownText = seconds == 0
            ? "Reward granted - close the advert to go back"
            : "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s - closing now forfeits it";
        return _countdownText;
    }

    private void Text(string text, Vector2 position, float size, Color colour)
    {
        var font = _fonts.Get(EngineFont.Default, size);
        Raylib.DrawTextEx(font, text, position, size, size / 40f, colour);
    }

    /// <summary>
    /// Layout rectangles start at their bottom edge and count y upwards, while raylib wants the top
    /// edge counted downwards. On a 1080 high screen, y 980 with height 100 becomes 0, the top of
    /// the window.
    /// </summary>
    private static Rectangle ToRaylib(EngineRect rect, int screenHeight) =>
        new(rect.x, screenHeight - rect.y - rect.height, rect.width, rect.height);
}
