/*
 * Tests screen, model and id queries on Device and the AndroidNative calls beside them. Device and
 * Prefs are reached through static members, so the class joins the engine collection, whose tests
 * xUnit does not run in parallel with each other. Tests that touch such state open a TestEngine
 * first and dispose it at the end.
 */
using Karpello.Engine.Storage;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Platform;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Input;

[Collection(EngineCollection.Name)]
public sealed class DeviceTests
{
    /// <summary>
    /// Size is the pixel diagonal over dpi: 1536 by 2048 gives 2560, and 2560 / 264 is about 9.7
    /// inches, while 1000 dpi gives 2.56. With zero dpi there is no size, so only the iPad model
    /// name still counts as a tablet.
    /// </summary>
    [Theory]
    [InlineData("Pixel", 1080, 1920, 480f, false)]
    [InlineData("Tab", 1536, 2048, 264f, true)]
    [InlineData("Tab", 1536, 2048, 0f, false)]
    [InlineData("Tab", 1536, 2048, 1000f, false)]
    [InlineData("iPad7,1", 100, 100, 0f, true)]
    [InlineData("Edge", 2160, 2880, 480f, true)]
    public void TabletsAreScreensOfSixInchesOrMore(string model, int width, int height, float dpi, bool tablet)
        => Assert.Equal(tablet, Device.IsTabletScreen(model, width, height, dpi));

    [Fact]
    public void BuiltInModelsHaveANotchAndAddedModelsToo()
    {
        using var e = new TestEngine();
        Device.DeviceModel = "iPhone10,3";
        Assert.True(Device.HasNotch());
        Device.DeviceModel = "Phone X";
        Assert.False(Device.HasNotch());
        Device.AddNotchDevices(["Phone X", "Phone Y"]);
        Assert.True(Device.HasNotch());
    }

    /// <summary>
    /// The last row fixes the encoding: é is hashed as two UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5HashIsLowerCaseHexOfTheUtf8Bytes(string input, string hash)
        => Assert.Equal(hash, AndroidNative.getMd5Hash(input));

    [Fact]
    public void TheDeviceIdIsTheHashOfARandomIdKeptForTheInstall()
    {
        using var e = new TestEngine();
        var first = Device.GetDeviceId();
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, Device.GetDeviceId());
        // Read after GetDeviceId, because the test itself stores no install id.
        var installId = Prefs.GetString(AndroidNative.InstallIdKey);
        Assert.Equal(AndroidNative.getMd5Hash(installId), first);
        Assert.NotEqual(installId, first);
    }

    [Fact]
    public void TheBridgeAnswersAsADesktop()
    {
        using var e = new TestEngine();
        Assert.Equal(0, AndroidNative.GetAndroidSDKVersion());
        Assert.Equal(0, Device.GetDeviceAPIVersionInt());
        Assert.False(AndroidNative.IsAppInstalled("some.other.game"));
        Assert.Empty(e.Logs.Lines);
        Assert.Equal("android", Device.GetPlatformType());
    }
}
