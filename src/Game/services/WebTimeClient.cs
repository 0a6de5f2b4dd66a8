using System.Net;
using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>
/// The web time source: a GET of "/Files/getdate.php" on the configured server, whose answer is the current
/// date-time as text in the saved date-time form. One HTTP client with a timeout; at most one request in flight,
/// which every caller shares. A failure is logged once, and again only after an answer came in between.
/// </summary>
public sealed class WebTimeClient : IDisposable
{
    public const string PagePath = "/Files/getdate.php";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);
    // A date-time is a few dozen characters; anything much larger is not one.
    const int MaxAnswerBytes = 1024;

    readonly HttpClient http;
    WebTimeRequest? inFlight;
    bool failing;

    public WebTimeClient(Uri server, TimeSpan? timeout = null)
    {
        if (!server.IsAbsoluteUri || (server.Scheme != Uri.UriSchemeHttp && server.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"the time server must be an http address, not '{server}'", nameof(server));
        Page = new Uri(server, PagePath);
        http = new HttpClient { Timeout = timeout ?? DefaultTimeout, MaxResponseContentBufferSize = MaxAnswerBytes };
    }

    public Uri Page { get; }

    /// <summary>The request in flight, or a new one when none is.</summary>
    public WebTimeRequest Get()
    {
        if (inFlight is { IsDone: false }) return inFlight;
        inFlight = new WebTimeRequest(Fetch());
        return inFlight;
    }

    async Task<string> Fetch()
    {
        using var answer = await http.GetAsync(Page).ConfigureAwait(false);
        if (answer.StatusCode != HttpStatusCode.OK) throw new HttpRequestException($"the server answered {(int)answer.StatusCode} {answer.ReasonPhrase}");
        return await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    /// <summary>The web time of a finished request; false when it failed or its body is not a date-time.</summary>
    public bool TryRead(WebTimeRequest request, Log log, out DateTime webTime)
    {
        webTime = default;
        string? problem = request.Error;
        if (problem == null)
        {
            try { webTime = SavedDateTime.Parse(request.Body!.Trim()); }
            catch (FormatException ex) { problem = $"the answer is not a date-time: {ex.Message}"; }
        }
        if (problem == null)
        {
            failing = false;
            return true;
        }
        if (!failing) log.Line($"Web time: {Page} failed: {problem}");
        failing = true;
        return false;
    }

    public void Dispose() => http.Dispose();
}
