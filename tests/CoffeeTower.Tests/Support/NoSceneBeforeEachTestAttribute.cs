using System.Reflection;
using CoffeeTower.Host;
using Xunit.Sdk;

namespace CoffeeTower.Tests;

/// <summary>
/// Every test starts on a thread with no current scene: a test that formats a text or reads a manager without
/// a shop of its own gets none, never a shop another test left on the same thread (in German, say).
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class NoSceneBeforeEachTestAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => Scene.Detach();
}
