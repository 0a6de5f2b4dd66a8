/*
 * Checks how the time server's address is read from a JSON file in the save folder, and which page
 * the client then asks. Each case writes its file into a temporary folder of its own, which
 * Dispose deletes.
 */
using Farsight.Engine;
using Xunit;
using Farsight.Game.Services;

namespace Farsight.Tests.Timers;

public sealed class NetworkSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("farsight-network-").FullName;
    readonly Log log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// No file, no entry and an empty entry all give no server without a log line; a file scheme, a
    /// missing scheme or broken JSON also gives none but is logged. AbsoluteUri adds the closing
    /// slash.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("{}", null, false)]
    [InlineData("{\"timeServer\": \"\"}", null, false)]
    [InlineData("{\"timeServer\": \"http://127.0.0.1:8080\"}", "http://127.0.0.1:8080/", false)]
    [InlineData("{\"timeServer\": \"https://time.example.org\"}", "https://time.example.org/", false)]
    [InlineData("{\"timeServer\": \"file:///etc/passwd\"}", null, true)]
    [InlineData("{\"timeServer\": \"127.0.0.1:8080\"}", null, true)]
    [InlineData("{\"timeServer\": ", null, true)]
    public void TheTimeServerAddress_ComesFromTheFileBesideTheSave(string? file, string? address, bool logged)
    {
        if (file != null) File.WriteAllText(Path.Combine(folder, NetworkSettings.FileName), file);

        Assert.Equal(address, NetworkSettings.TimeServer(folder, log)?.AbsoluteUri);
        Assert.Equal(logged, log.Contains("Network settings:"));
    }

    [Fact]
    public void AStoreWithoutAFolder_HasNoTimeServer() => Assert.Null(NetworkSettings.TimeClient(null, log));

    [Fact]
    public void TheClientAsksTheFixedPage()
    {
        using var client = new WebTimeClient(new Uri("http://127.0.0.1:8080/ignored/path"));
        Assert.Equal("http://127.0.0.1:8080/Files/getdate.php", client.Page.AbsoluteUri);
    }
}
