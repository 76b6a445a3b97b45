namespace CoffeeTower;

/// <summary>The camera has arrived at its new shot.</summary>
public delegate void CameraBlendFinished();
