/*
 * Checks where the asset key comes from and which keys are accepted. AssetKey.Resolve takes the
 * variable lookup as a delegate, so the tests supply values without touching the real environment.
 */
using System.Security.Cryptography;
using System.Text;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.Assets;

public class AssetKeyTests
{
    [Fact]
    public void The_build_stamps_a_valid_key_and_the_environment_variable_overrides_it()
    {
        byte[] fromBuild = AssetKey.Resolve(static _ => null);
        Assert.Equal(16, fromBuild.Length);
        Assert.All(fromBuild, b => Assert.True(char.IsAsciiLetterOrDigit((char)b)));

        byte[] fromEnvironment = AssetKey.Resolve(static name => name == AssetKey.EnvironmentVariable ? "Zz9Yy8Xx7Ww6Vv5U" : null);
        Assert.Equal(Encoding.ASCII.GetBytes("Zz9Yy8Xx7Ww6Vv5U"), fromEnvironment);
    }

    /// <summary>
    /// The first two keys have 6 and 17 characters. The other two have the right 16, and are
    /// refused for a space and for a letter outside ASCII.
    /// </summary>
    [Theory]
    [InlineData("short1")]
    [InlineData("ThisKeyIsTooLong1")]
    [InlineData("has space 123456")]
    [InlineData("Ünicode012345678")]
    public void A_malformed_key_is_refused_without_showing_it(string key)
    {
        var e = Assert.Throws<CryptographicException>(() => AssetKey.Resolve(name => name == AssetKey.EnvironmentVariable ? key : null));

        Assert.Contains(AssetKey.EnvironmentVariable, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(key, e.Message, StringComparison.Ordinal);
    }
}
