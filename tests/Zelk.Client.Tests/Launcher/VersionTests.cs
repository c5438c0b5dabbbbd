using Zelk.Launcher;

namespace Zelk.Client.Tests.Launcher;

public sealed class VersionTests
{
    [Theory]
    [InlineData("1.2.0", "1.10.0", true)]   // by number, not as text
    [InlineData("1.10.0", "1.2.0", false)]
    [InlineData("1.2.0", "1.2.9", true)]    // the patch number is never compared
    [InlineData("1.2.5", "1.2.0", true)]
    [InlineData("1.3.0", "1.2.9", false)]
    [InlineData("2.0.0", "1.10.0", false)]
    [InlineData("1.2", "1.2.0", false)]     // two parts are no version, on either side
    [InlineData("1.2.0", "1.2", false)]
    public void Both_version_rules_compare_major_then_minor_as_numbers(string least, string version, bool isAtLeast)
    {
        Assert.Equal(isAtLeast, GameLaunchProcessorBase.IsClientBiggerThanMinVersion(least, version));
        Assert.Equal(isAtLeast, GameLaunchProcessorBase.IsPersistentLessThanPackageVersion(least, version));
    }
}
