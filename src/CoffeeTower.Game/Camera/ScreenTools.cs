using System.Numerics;
using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>
/// Conversions between the three spaces of the screen: a canvas in canvas units with its origin at its
/// centre, the screen in pixels (origin bottom-left), and the world seen through a camera, to put UI over world
/// objects. The screen is the camera's own. A toolbox the game offers: the shop's own labels over the world
/// follow their points with <see cref="WorldAnchor"/>.
/// </summary>
public static class ScreenTools
{
    private const float Fold = 1.01f;

    /// <summary>The designed width with a height that gives the screen's aspect; the designed height is not read.</summary>
    public static Vector2 AdaptedScreenSize(Vector2 designedSize, IScreen screen) =>
        new(designedSize.X, designedSize.X / screen.Width * screen.Height);

    /// <summary>
    /// The world point at a canvas point, <paramref name="distanceFromCamera"/> along the view. The canvas is
    /// taken to cover the whole screen, so a canvas of zero width or height has no answer: it gives the point
    /// on the view axis instead of dividing by zero.
    /// </summary>
    public static Vector3 CanvasToWorldPosition(Camera cam, Vector2 canvasPosition, RectTransform canvasRectTransform, float distanceFromCamera)
    {
        var size = canvasRectTransform.Rect.Size;
        float width = cam.PixelWidth, height = cam.PixelHeight;
        float x = size.X != 0f ? (canvasPosition.X + size.X * 0.5f) / size.X * width : width * 0.5f;
        float y = size.Y != 0f ? (canvasPosition.Y + size.Y * 0.5f) / size.Y * height : height * 0.5f;
        return cam.ScreenToWorldPoint(x, y, distanceFromCamera);
    }

    /// <summary>The point local to <paramref name="canvasRectTransform"/> over a world point; an overlay canvas is converted without a camera.</summary>
    public static Vector2 WorldToCanvasPosition(Camera cam, Vector3 worldPos, RectTransform canvasRectTransform, bool isCanvasOverlay)
    {
        var screenPoint = CalculateWorldPosition(worldPos, cam);
        canvasRectTransform.ScreenToLocalPoint(screenPoint, isCanvasOverlay ? null : cam, out var local);
        return local;
    }

    /// <summary>
    /// The screen pixel of a world point; a point behind the camera is first brought just in front of it
    /// along the view, so it lands on the side of the screen it lies on instead of mirrored through the centre.
    /// </summary>
    public static Vector2 CalculateWorldPosition(Vector3 position, Camera camera)
    {
        var f = camera.Forward;
        var d = position - camera.Position;
        // A point at the eye itself has no direction and counts as not in front.
        var unit = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
        if (Vector3.Dot(f, unit) <= 0f) position = FoldInFront(camera.Position, f, d);
        return ToScreen(camera, position);
    }

    /// <summary>As <see cref="CalculateWorldPosition"/>, testing the unnormalised offset.</summary>
    public static Vector2 WorldToScreenPointProjected(Camera camera, Vector3 worldPos)
    {
        var f = camera.Forward;
        var d = worldPos - camera.Position;
        if (Vector3.Dot(f, d) <= 0f) worldPos = FoldInFront(camera.Position, f, d);
        return ToScreen(camera, worldPos);
    }

    // Its distance behind the camera's plane becomes 1 % of it in front; its offset from the view axis stays.
    private static Vector3 FoldInFront(Vector3 eye, Vector3 forward, Vector3 offset)
    {
        float k = Vector3.Dot(forward, offset);
        return eye + (offset - forward * k * Fold);
    }

    private static Vector2 ToScreen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
