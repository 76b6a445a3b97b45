using System.Diagnostics.CodeAnalysis;

// Members whose names come from the game's design and break the house naming rules (.editorconfig). They
// keep those names: the design's documents, the saved records and the scenes refer to them so.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the camera's blend events", Scope = "member", Target = "~E:CoffeeTower.CheckForCameraBlending.onCameraBlendStarted")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the camera's blend events", Scope = "member", Target = "~E:CoffeeTower.CheckForCameraBlending.onCameraBlendFinished")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the transparent colours", Scope = "member", Target = "~P:CoffeeTower.ColorCreator.whiteTransparent")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the transparent colours", Scope = "member", Target = "~P:CoffeeTower.ColorCreator.blackTransparent")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the transparent colours", Scope = "member", Target = "~F:CoffeeTower.ColorCreator.whiteTransparentColor")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the transparent colours", Scope = "member", Target = "~F:CoffeeTower.ColorCreator.blackTransparentColor")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the laboratory's coffee type", Scope = "member", Target = "~P:CoffeeTower.Laboratory.type")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the running routine", Scope = "member", Target = "~F:CoffeeTower.Guide.routineHandle")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the running routine", Scope = "member", Target = "~F:CoffeeTower.TipsManager.routineHandle")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's name for the score's format", Scope = "member", Target = "~F:CoffeeTower.UIManager.fmt")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's names for the save's records", Scope = "member", Target = "~F:CoffeeTower.SaveManager.data")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's names for the save's records", Scope = "member", Target = "~F:CoffeeTower.SaveManager.labData")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "The design's names for the save's records", Scope = "member", Target = "~F:CoffeeTower.SaveManager.safeData")]
