using System.Reflection;
using Engine;
using Xunit.Sdk;

namespace EndlessTaxi.Tests;

/// <summary>After every test, disposes the headless worlds the test made and did not dispose, so each one's
/// temporary data folder goes and the run leaves the temporary folder as it found it; and puts back the one
/// process-wide setting a test may give as the command line would (the games server's address).</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class DisposeHostsAfterEachTest : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        // The game-process tests run beside the others and make no worlds: the worlds alive now are another test's.
        if (methodUnderTest.DeclaringType?.GetCustomAttribute<CollectionAttribute>() != null) return;
        HeadlessHost.DisposeAll();
        // A games server given "on the command line" for one test is not the next one's.
        EndlessTaxi.services.online.OnlineConfig.serverOverride = null;
    }
}
