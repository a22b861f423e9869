using System.Reflection;
using Engine;
using Xunit.Sdk;

namespace Engine.Tests;

/// <summary>After every test, disposes the headless worlds the test made and did not dispose, so each one's
/// temporary data folder goes and the run leaves the temporary folder as it found it.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class DisposeHostsAfterEachTest : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        HeadlessHost.DisposeAll();
        Audio.AudioTestKit.DeleteDataFolders();
    }
}
