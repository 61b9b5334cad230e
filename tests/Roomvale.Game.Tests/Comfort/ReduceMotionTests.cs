/*
 * Plays a room through RoomPlay with ComfortSettings.ReduceMotion off and on, and compares what
 * the player would see. The tests look at the swing of the refused popup, the numbers of two
 * firework bursts made in one room, and the alpha of the flash when an item is placed. In each
 * test the setting is written after the room opens but before the effect it governs is started.
 */
using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Effects;
using Roomvale.Engine.Scenes;
using Roomvale.Engine.UI;
using Roomvale.Game.State;
using Roomvale.Game.Tests.RoomUi;

namespace Roomvale.Game.Tests.Comfort;

/// <summary>Reduce motion: the refused popup does not shake, and the fireworks are softer.</summary>
public class ReduceMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_drop_shakes_the_popup_only_without_reduce_motion(bool reduce)
    {
        using var room = new RoomPlay();
        ComfortSettings.ReduceMotion = reduce;
        var id = room.Buttons()[0]!.Value;
        // One coin less than the price of the first button's item, so the drop below is refused.
        UserPrefs.totalCoins = room.Stage.stageData!.GetPropPrice(id) - 1;
        room.ClickButton(0);
        room.DragIconToBubble();

        var panel = (RectTransform)room.Popup.container!.transform;
        var widest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            // Keeps the peak over 30 frames, because a shake passes through its rest position and
            // a single sample could read 0.
            widest = MathF.Max(widest, Vector2.Distance(panel.anchoredPosition, room.Popup.panelRest));
            room.Host.RunFrames(1);
        }

        Assert.True(room.Icon.refusal!.activeSelf, "the refusal still shows the amount needed");
        if (reduce) Assert.Equal(0f, widest);
        else Assert.True(widest > 5f, $"the popup swung {widest}");
    }

    [Fact]
    public void Fireworks_made_with_reduce_motion_have_fewer_slower_sparks()
    {
        using var room = new RoomPlay();
        ParticleBurst Fireworks()
        {
            var made = EngineObject.Instantiate(Resources.Load<Template>(ResourcePaths.GoldFireworks)!);
            return made.GetComponent<ParticleBurst>()!;
        }

        // Made before the setting is switched on, as the yardstick for the soft burst.
        var full = Fireworks();
        ComfortSettings.ReduceMotion = true;
        var soft = Fireworks();

        // The total is sparks per burst times bursts, so either factor may be the one that drops.
        Assert.True(soft.count * soft.bursts <= full.count * full.bursts / 2, "at most half the sparks");
        Assert.True(soft.speed < full.speed);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 0.6f * 0.35f)]
    public void The_flash_of_a_placed_item_is_softer_with_reduce_motion(bool reduce, float alpha)
    {
        using var room = new RoomPlay();
        ComfortSettings.ReduceMotion = reduce;
        room.ClickButton(0);
        room.DragIconToBubble();

        var flash = room.Popup.effect!.GetComponent<Image>()!;
        Assert.True(flash.isActiveAndEnabled, "the flash plays");
        Assert.Equal(alpha, flash.color.a, 3);
    }
}
