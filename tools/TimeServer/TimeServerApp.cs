using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Farsight.Tools;

/// <summary>
/// The game's web time source: every GET of "/Files/getdate.php" answers the server's current local time as
/// plain text in the form the game's saved date-time parser reads ("MM/dd/yyyy HH:mm:ss").
/// </summary>
public static class TimeServerApp
{
    public const string PagePath = "/Files/getdate.php";
    public const string Format = "MM/dd/yyyy HH:mm:ss";
    public const string DefaultAddress = "http://127.0.0.1:8080";

    /// <summary>The server on these addresses ("http://127.0.0.1:0" picks a free port), answering by this clock.</summary>
    public static WebApplication Create(string[] args, Func<DateTime> clock, string? address = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.Information);
        if (address != null) builder.WebHost.UseUrls(address);
        else if (builder.Configuration["urls"] == null) builder.WebHost.UseUrls(DefaultAddress);
        var app = builder.Build();
        app.MapGet(PagePath, () => Microsoft.AspNetCore.Http.Results.Text(clock().ToString(Format, CultureInfo.InvariantCulture)));
        return app;
    }

    /// <summary>The addresses a started server listens on, with the ports it was given.</summary>
    public static IReadOnlyCollection<string> Addresses(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.ToArray();
}
