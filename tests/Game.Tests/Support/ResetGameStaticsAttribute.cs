using System.Reflection;
using Xunit.Sdk;

namespace Holdout.Game.Tests;

/// <summary>
/// Applied to a whole test assembly: every test starts from the class-init values of the game's
/// shared statics, whether or not its class remembers to reset them.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class ResetGameStaticsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => GameStatics.ResetAll();
}
