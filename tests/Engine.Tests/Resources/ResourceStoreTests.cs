/*
 * Checks that the static ResourceStore hands back registered text and bytes by name, and null for
 * names nobody registered. Since that store is shared, a test registers what it reads, and xUnit
 * makes a new class instance, and so a new TestEngine, for each test.
 */
using Karpello.Engine.Resources;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Resources;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters because they share static
/// engine state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ResourceStoreTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TextAndBytesComeBackByName()
    {
        ResourceStore.RegisterText("greeting", "héllo\nworld");
        ResourceStore.RegisterBytes("blob", [1, 2, 3]);
        var loads = 0;
        ResourceStore.RegisterBytes("lazy", () =>
        {
            loads++;
            return [9];
        });

        Assert.Equal("héllo\nworld", ResourceStore.LoadText("greeting"));
        Assert.Equal([1, 2, 3], ResourceStore.LoadBytes("blob"));
        // Text can also be read as bytes, in UTF-8: skipping the one byte of "h" leaves the two
        // bytes of "é".
        Assert.Equal([0xC3, 0xA9], ResourceStore.LoadBytes("greeting")!.Skip(1).Take(2));
        // Registering a factory must not run it; the count rises to 1 at the first load.
        Assert.Equal(0, loads);
        Assert.Equal([9], ResourceStore.LoadBytes("lazy"));
        Assert.Equal(1, loads);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("../../etc/hostname")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void UnknownNamesAreNullAndNeverReadFromDisk(string name)
    {
        Assert.Null(ResourceStore.LoadText(name));
        Assert.Null(ResourceStore.LoadBytes(name));
        Assert.False(ResourceStore.Exists(name));
    }

    [Fact]
    public void EmbeddedResourcesRegisterUnderTheirNameWithoutThePrefix()
    {
        ResourceStore.RegisterEmbedded(typeof(ResourceStoreTests).Assembly, "TestResources/");
        Assert.True(ResourceStore.Exists("BuildNumber"));
        Assert.Equal("1234\n", ResourceStore.LoadText("BuildNumber"));
        Assert.False(ResourceStore.Exists("TestResources/BuildNumber"));
    }

    [Fact]
    public void RegisteringAgainReplacesAndResetForgets()
    {
        ResourceStore.RegisterText("t", "old");
        ResourceStore.RegisterText("t", "new");
        Assert.Equal("new", ResourceStore.LoadText("t"));
        Runtime.Reset();
        Assert.Null(ResourceStore.LoadText("t"));
    }
}
