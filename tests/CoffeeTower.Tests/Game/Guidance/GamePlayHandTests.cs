/*
 * Steps the pointing hand through simulated frames and checks where it stands, how it pops up,
 * pokes and hides, and how it mimics the pointer in creative mode. The placement is split over two
 * nodes: the hand's own node takes the target position and the rotation, while HandImage below it
 * carries the pop scale and the poke along its own Y axis. Checks on the canvas therefore go
 * through Fingertip and Wrist, which convert points of the picture. HudFixture is enough for
 * showing and hiding; the creative mode test needs a ShopFixture for its pointer input and
 * recorded sounds.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class GamePlayHandTests
{
    private static Vector2 Fingertip(GamePlayHand hand) =>
        hand.HandImage.RectTransform.LocalToCanvasPoint(new Vector2(0, hand.HandImage.RectTransform.Rect.YMax));

    private static Vector2 Wrist(GamePlayHand hand) => hand.HandImage.RectTransform.LocalToCanvasPoint(Vector2.Zero);

    [Fact]
    public void The_hand_starts_hidden_pops_up_at_its_target_and_pokes_towards_it()
    {
        using var hud = HudFixture.New();
        var hand = hud.Hand;
        Assert.False(hand.HandImage.Node.ActiveSelf);

        hand.ShowHand(new Vector2(250, -450), 180);
        hud.Host.StepSeconds(0.35f);
        Assert.Equal(2f, hand.HandImage.Node.LocalScale.X, 3);
        // Rotated 180 the picture stands above the target, mirrored, its finger pointing down at it.
        Assert.Equal(250, Wrist(hand).X, 1);
        // The picture rests at −350 on its own Y axis; turned by 180 that becomes +350, so it
        // stands at −100 on the canvas.
        Assert.Equal(-450 + 350, Wrist(hand).Y, 0);
        Assert.True(Fingertip(hand).Y < Wrist(hand).Y);

        float lowest = float.MaxValue, highest = float.MinValue;
        // 150 steps are 2.5 s, long enough to meet both ends of the poke, −350 at rest and −200 at
        // its furthest.
        for (int i = 0; i < 150; i++)
        {
            hud.Host.Step();
            float y = hand.HandImage.RectTransform.AnchoredPosition.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }
        Assert.Equal(-350, lowest, 0);
        Assert.Equal(-200, highest, 0);
        Assert.InRange(Fingertip(hand).Y, -460, -200);   // the poke reaches the button, never past it
    }

    [Fact]
    public void Showing_again_jumps_to_the_new_place_and_restarts_with_nothing_of_the_first_call()
    {
        using var hud = HudFixture.New();
        var hand = hud.Hand;
        hand.ShowHand(new Vector2(-300, 200), 0);
        hud.Host.StepSeconds(0.8f);
        hand.ShowHand(new Vector2(145, 500), -45);
        // No frame has run since the second call, so ShowHand itself must reset the poke offset
        // and move the node.
        Assert.Equal(new Vector2(0, -350), hand.HandImage.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(145, 500), RectTransform.Of(hand.Node).AnchoredPosition);
        hud.Host.StepSeconds(0.32f);
        Assert.Equal(-350, hand.HandImage.RectTransform.AnchoredPosition.Y, 0);   // the old poke is gone
        // Wrap360 turns the angle into 315, and taking 360 off gives −45 whichever way the engine
        // reports it.
        Assert.Equal(-45, MathUtil.Wrap360(hand.Node.EulerAngles.Z) - 360, 1);
        // Turned by −45 the picture sits lower left of the target.
        Assert.True(Wrist(hand).X < 145 && Wrist(hand).Y < 500);
    }

    [Theory]
    [InlineData(0.1f)]   // during the pop
    [InlineData(1.5f)]   // while poking
    [InlineData(-1f)]    // already hidden
    public void Hiding_from_any_state_shrinks_the_hand_away_in_a_third_of_a_second(float shownFor)
    {
        using var hud = HudFixture.New();
        var hand = hud.Hand;
        if (shownFor > 0)
        {
            hand.ShowHand(new Vector2(250, -450), 180);
            hud.Host.StepSeconds(shownFor);
        }
        hand.HideHand();
        // Read after HideHand and before any step, so the exact comparison below proves that the
        // poke moves no further.
        float y = hand.HandImage.RectTransform.AnchoredPosition.Y;
        hud.Host.Step(10);
        Assert.Equal(y, hand.HandImage.RectTransform.AnchoredPosition.Y);   // the poke stopped where it was
        // Ten steps and 0.25 s make about 0.42 s, just past the third of a second the shrinking
        // takes.
        hud.Host.StepSeconds(0.25f);
        Assert.False(hand.HandImage.Node.ActiveSelf);
        Assert.Equal(0f, hand.HandImage.Node.LocalScale.X);
    }

    [Fact]
    public void The_first_hire_hides_the_hand()
    {
        using var hud = HudFixture.New();
        hud.Hand.ShowHand(new Vector2(250, -450), 180);
        hud.Host.StepSeconds(1);
        // The test never calls HideHand; the click on the hire button has to lead to it. The 0.4 s
        // that follow cover the shrinking.
        hud.Click(hud.Mechanic);
        hud.Host.StepSeconds(0.4f);
        Assert.False(hud.Hand.HandImage.Node.ActiveSelf);
    }

    [Fact]
    public void In_creative_mode_the_hand_follows_the_pointer_shows_presses_and_clicks_once_per_press()
    {
        using var shop = new ShopFixture();
        var audio = (RecordingAudioOutput)shop.Host.Services.Audio;
        // A sound of half a second is still playing at the second click, which must add no entry
        // to Played; a second later it has ended and the next click sounds again.
        audio.DefaultLength = 0.5f;
        var hand = (GamePlayHand)shop.Game.Hand;
        hand.isCreative = true;
        shop.Host.Step();
        Assert.True(hand.HandImage.Node.ActiveSelf);

        var point = new Vector2(-120, 300);
        shop.Host.Press(shop.Host.CanvasToScreen(point));
        shop.Host.Step();
        Assert.Equal(hand.handDown, hand.HandImage.Sprite);
        Assert.Equal(point.X, RectTransform.Of(hand.Node).AnchoredPosition.X, 1);
        Assert.Equal(point.Y, RectTransform.Of(hand.Node).AnchoredPosition.Y, 1);
        shop.Host.Release();
        shop.Host.Step();
        Assert.Equal(hand.handUp, hand.HandImage.Sprite);
        shop.Host.Click(shop.Host.CanvasToScreen(point));   // while the first click still sounds
        Assert.Single(audio.Played);
        shop.Host.StepSeconds(1);
        shop.Host.Click(shop.Host.CanvasToScreen(point));
        Assert.Equal(2, audio.Played.Count);
    }
}
