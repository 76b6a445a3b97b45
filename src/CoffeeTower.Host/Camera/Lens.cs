namespace CoffeeTower.Host;

/// <summary>The projection values a virtual camera asks the real camera for.</summary>
public sealed class Lens
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public Lens Clone() => (Lens)MemberwiseClone();
}
