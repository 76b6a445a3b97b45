using CoffeeTower.Host;

namespace CoffeeTower;

/// <summary>The coffee shop, the game's one scene.</summary>
public static class ShopScene
{
    /// <summary>
    /// Builds the shop's tree, detached: <c>scene.Load(ShopScene.Build(scene))</c> makes it live. The shop keeps
    /// its state in the scene (its managers, settings and events in the scene's registry), so shops built in one
    /// process, in turn or side by side, never share any; the scene is made current while the shop is built.
    /// The settings asset is loaded here (unless already registered), through the scene's resources, so a missing
    /// or broken file stops the game at start with a <see cref="SettingsException"/> whose one-line message names
    /// the file and the problem.
    /// </summary>
    public static Node Build(Scene scene)
    {
        using var current = scene.MakeCurrent();
        _ = Settings.For(scene);
        // The player's settings are read once, here: the language is needed before any text is built.
        var preferences = scene.Registry.Get<Preferences>() ?? scene.Registry.Register(Preferences.Load(scene.Services.Store, scene.Services.Log));
        // Set before anything moves; the settings panel keeps it up to date (the system's answer may come later).
        scene.ReducedMotion = preferences.ReducedMotion(scene.Services.System.ReducedMotion);
        if (scene.Registry.Get<GameLanguage>() == null)
            GameLanguage.Use(scene, GameLanguage.Resolve(preferences.language, scene.Services.System.Language));
        var root = new Node("Shop");
        var economy = EconomyContent.Build(root);
        StaffContent.Build(economy);
        // Before the guide, which adds its own shots to the rig.
        var cameras = ShopCamera.Build(root);
        var hud = HudContent.Build(root);
        hud.Connect(economy.GameManager);
        LaboratoryContent.Build(economy, hud.Layers);
        SafeContent.Build(economy, hud.Layers);
        var away = AwayCardContent.Build(hud.Layers);
        var franchise = FranchiseContent.Build(economy, hud.Layers, hud.Settings.stats, away);
        var goals = GoalsContent.Build(economy, hud.Layers, hud.Settings, franchise, away);
        var ground = BuildingContent.Build(economy);
        DressingContent.Build(root);
        var customers = CustomersContent.Build(root, economy, CupModels.Coffees, CupModels.LabCoffees);
        // The staff, the cashier and the courier's tray at the window belong to the shop's devices: a new game
        // builds them all at once.
        economy.Mechanic.Node.Parent!.SetParent(ground.Devices, true);
        customers.WalkIn.cashier.Node.Parent!.SetParent(ground.Devices, true);
        customers.Courier.cupHolder.Node.Parent!.SetParent(ground.Devices, true);
        // Both live with the shop, so the keeper never hears of a delivery after it is gone.
        customers.Courier.deliveryButton.OnGetCoffee += goals.CountDelivery;
        // After the staff, the HUD and the storeys it reads; before the guide, which scales the lamp in the tutorial.
        var fire = FireContent.Build(root, economy, hud.Layers);
        GuideContent.Build(root, economy, hud.Layers, ground, cameras, fire.LampRoot);
        return root;
    }
}
