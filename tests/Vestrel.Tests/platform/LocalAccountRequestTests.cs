/*
 * Asks a LocalAccountService for a path and checks the answer it hands to the callback. Ask builds
 * a new service for each call and logs in only when given a name, so the theories differ just in
 * path and login state. A picture path yields a painted texture, a profile path yields a
 * dictionary, and other paths yield an error text.
 */
using Vestrel.Platform;

namespace Vestrel.Tests.Platform;

/// <summary>How the local account service reads a request path: which user's picture at which size, or which answer.</summary>
public class LocalAccountRequestTests : WorldFixture
{
    private static SocialResult Ask(string path, string? loggedInAs = null)
    {
        var service = new LocalAccountService(reply => reply(loggedInAs), reply => reply());
        service.Init(() => { });
        if (loggedInAs != null)
            service.LogInWithReadPermissions([], _ => { });
        // The answer is read as soon as Get returns, so the callback has to run inside Get; a
        // later reply would leave this null.
        SocialResult? answer = null;
        service.Get(path, result => answer = result);
        return answer!;
    }

    /// <summary>
    /// Sizes are clamped to 1 to 512, so 9999 gives 512 and 0 gives 1, while "abc" and -5 count as
    /// absent and give 128. In the fifth row "wid%74h" unescapes to "width", so 30 beats 20, and
    /// "%34%30" reads as 40.
    /// </summary>
    [Theory]
    [InlineData("/42/picture?g&width=64&height=32", "42", 64, 32)]
    [InlineData("/42/picture", "42", 128, 128)]
    [InlineData("42/picture?width=9999&height=0", "42", 512, 1)]
    [InlineData("/42/picture?width=abc&height=-5", "42", 128, 128)]
    // The last of a repeated name counts, and names and values are unescaped before they are read.
    [InlineData("/42/picture?width=10&width=20&wid%74h=30&height=%34%30", "42", 30, 40)]
    [InlineData("/4%32/picture?&&width=16&=5&height&", "42", 16, 128)]
    [InlineData("/%6De/picture?width=8&height=8", "me", 8, 8)]
    public void PicturePath_NamesTheUserAndTheSize(string path, string seed, int width, int height)
    {
        var texture = Ask(path).Texture!;

        // Comparing by reference needs Paint to return the same texture again for equal arguments.
        Assert.Same(AvatarPainter.Paint(seed, width, height), texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    [Theory]
    [InlineData("/42/picture/large")]
    [InlineData("/a/b/picture")]
    [InlineData("//picture")]
    [InlineData("/42")]
    [InlineData("/42/pictures")]
    [InlineData("me")]
    [InlineData("me?fields=email")]
    public void AnythingElse_IsAnUnknownRequest(string path) => Assert.Equal("unknown request", Ask(path).Error);

    [Theory]
    [InlineData("me?fields=name", null, null, "nobody is logged in")]
    [InlineData("/me/picture", null, null, "nobody is logged in")]
    [InlineData("me?fie%6Cds=name", "Nova", "Nova", null)]
    [InlineData("/me?fields=name&fields=name", "Nova", "Nova", null)]
    public void RequestsAboutTheLoggedInPlayer_AnswerOnlyWhileSomeoneIs(string path, string? loggedInAs, string? name, string? error)
    {
        var answer = Ask(path, loggedInAs);

        Assert.Equal(error, answer.Error);
        Assert.Equal(name, answer.ResultDictionary?["name"] as string);
    }
}
