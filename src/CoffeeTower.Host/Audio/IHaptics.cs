namespace CoffeeTower.Host;

/// <summary>The platform's vibration; a desktop has none and may ignore it.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
