/*
 * Starts the ready-made tweens on a node, its rect, its image and a loose material, and checks the
 * values they write and who owns them. The constructor loads the parent first, because a tween on
 * a node outside a scene is refused. Make turns a case name into a started tween and a function
 * that reads the value it should change, and the theory compares that reading at the start, middle
 * and end.
 */
using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>The ready-made tweens: each reaches the value it names, through the right midpoint.</summary>
public class TweenTargetTests
{
    /// <summary>
    /// With tweens of 1 s, the first step shows the start, two more reach 0.5 s and another two
    /// reach the end.
    /// </summary>
    private readonly TestHost _host = new(frameDelta: 0.25f);
    private readonly Node _parent;
    private readonly Node _node;
    private readonly RectTransform _rect;
    private readonly Image _image;
    private readonly Material _material = new();

    public TweenTargetTests()
    {
        // The parent's offset and scale keep world and local values apart: local X 1 is world X 10
        // + 2 × 1 = 12. A world tween that wrote its target as a local value would miss 20.
        _parent = new Node("parent") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2) };
        _node = _parent.AddChild("node");
        _node.LocalPosition = new Vector3(1, 0, 0); // world (12, 0, 0)
        _rect = _node.AddComponent(new RectTransform { AnchoredPosition = new Vector2(5, 40) });
        _image = _node.AddComponent<Image>();
        _host.Load(_parent);
    }

    [Theory]
    [InlineData("scale", 1f, 2f, 3f)]
    [InlineData("scaleY", 1f, 3f, 5f)]
    [InlineData("localX", 1f, 2f, 3f)]
    [InlineData("worldX", 12f, 16f, 20f)]
    [InlineData("worldY", 0f, 2f, 4f)]
    [InlineData("rotationZ", 350f, 10f, 30f)]
    [InlineData("localRotationY", 0f, 45f, 90f)]
    [InlineData("anchoredY", 40f, 120f, 200f)]
    [InlineData("anchored", 5f, 7.5f, 10f)]
    [InlineData("fade", 1f, 0.5f, 0f)]
    [InlineData("fill", 1f, 0.6f, 0.2f)]
    [InlineData("imageColor", 1f, 0.5f, 0f)]
    [InlineData("materialColor", 1f, 0.75f, 0.5f)]
    public void Each_tween_moves_its_value_from_where_it_stands_to_its_end(string what, float start, float mid, float end)
    {
        // Set before the tween is made, so that it turns from 350°. The short way to 30° is 40°,
        // which puts the middle at 370°, read as 10°.
        if (what == "rotationZ") _node.LocalEulerAngles = new Vector3(0, 0, 350);
        var (tween, read) = Make(what);
        // Under a linear ease the middle column is the plain average of start and end; another
        // curve would shift it.
        tween.SetEase(Ease.Linear);
        _host.Step();
        Assert.Equal(start, read(), 3);
        _host.Step(2);
        Assert.Equal(mid, read(), 3);
        _host.Step(2);
        Assert.Equal(end, read(), 3);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Some readers add a second channel that must not change and subtract its expected value. For
    /// scaleY, X has to stay 1, so Y + X - 1 equals Y; a tween that moved X as well would spoil the
    /// sum. The reader is a function because the value must be fetched again after each step.
    /// </summary>
    private (Tween, Func<float>) Make(string what) => what switch
    {
        "scale" => (_node.TweenScale(3f, 1f), () => _node.LocalScale.Z),
        "scaleY" => (_node.TweenScaleY(5f, 1f), () => _node.LocalScale.Y + _node.LocalScale.X - 1f),
        "localX" => (_node.TweenLocalPositionX(3f, 1f), () => _node.LocalPosition.X),
        "worldX" => (_node.TweenPositionX(20f, 1f), () => _node.Position.X),
        "worldY" => (_node.TweenPosition(new Vector3(12, 4, 0), 1f), () => _node.Position.Y),
        // The short way from 350° to 30° passes 0°, not 190°.
        "rotationZ" => (_node.TweenRotationZ(30f, 1f), () => _node.LocalEulerAngles.Z),
        "localRotationY" => (_node.TweenLocalRotation(new Vector3(0, 90, 0), 1f), () => _node.LocalEulerAngles.Y),
        "anchoredY" => (_rect.TweenAnchoredY(200f, 1f), () => _rect.AnchoredPosition.Y + _rect.AnchoredPosition.X - 5f),
        "anchored" => (_rect.TweenAnchoredPosition(new Vector2(10, 40), 1f), () => _rect.AnchoredPosition.X),
        "fade" => (_image.TweenFade(0f, 1f), () => _image.Color.A + _image.Color.R - 1f),
        "fill" => (_image.TweenFill(0.2f, 1f), () => _image.FillAmount),
        "imageColor" => (_image.TweenColor(new Color(0, 0, 0, 1), 1f), () => _image.Color.G),
        "materialColor" => (_host.Scene.Tweens.TweenColor(_material, new Color(0.5f, 0, 0, 1), 1f), () => _material.Color.R),
        _ => throw new ArgumentException(what),
    };

    [Fact]
    public void Rect_tweens_belong_to_the_node_and_image_tweens_to_the_image()
    {
        var scale = _node.TweenScale(2f, 1f);
        var anchored = _rect.TweenAnchoredY(0f, 1f);
        var fill = _image.TweenFill(0f, 1f);
        // The owner decides which KillTweens call reaches a tween: a rect tween is filed under its
        // node, an image tween under the image component.
        Assert.Same(_node, anchored.Target);
        Assert.Same(_image, fill.Target);

        // Called on the rect, this also ends the scale tween started on the node, hence 2, and
        // leaves the fill running.
        Assert.Equal(2, _rect.KillTweens());
        Assert.False(scale.IsActive);
        Assert.False(anchored.IsActive);
        Assert.True(fill.IsActive);
        Assert.Equal(1, _image.KillTweens());
        Assert.Equal(0, _host.Scene.Tweens.Count);
    }

    [Fact]
    public void Tweening_a_node_outside_any_scene_is_refused_with_a_clear_message()
    {
        var loose = new Node("loose");
        // A node that was never loaded has no scene to run the tween, and the message must name
        // the node. KillTweens on the same node just returns 0.
        var e = Assert.Throws<InvalidOperationException>(() => loose.TweenScale(1f, 1f));
        Assert.Contains("loose", e.Message);
        Assert.Equal(0, loose.KillTweens());
    }
}
