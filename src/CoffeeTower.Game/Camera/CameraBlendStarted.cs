namespace CoffeeTower;

/// <summary>A blend between two shots has begun.</summary>
public delegate void CameraBlendStarted();
