namespace Tarnvelquist.PromoServer;

/// <summary>
/// The promotion server: the info endpoint, the pictures and the older text endpoint, all plain GETs under
/// "googleAd/". Listens on <see cref="DefaultUrl"/> unless "--urls" says otherwise and serves the folder given
/// by "--content" (by default the folder "content" of the project, so edits show at once, else the copy
/// beside the program). Each request is logged on one line.
/// </summary>
public static partial class PromoApp
{
    /// <summary>The game's default promotion base address points here.</summary>
    public const string DefaultUrl = "http://127.0.0.1:18765";

    public static WebApplication Create(string[] args)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(args);
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var content = new PromoContent(builder.Configuration["content"] ?? DefaultContent(builder.Environment.ContentRootPath));
        WebApplication app = builder.Build();

        ILogger log = app.Logger;
        app.Use(async (context, next) =>
        {
            await next(context);
            LogRequest(log, context.Request.Method, context.Request.Path, context.Request.QueryString, context.Response.StatusCode);
        });

        app.MapGet("/", () => Results.Text(
            "Tarnvelquist promotion server\n" +
            "  googleAd/IronGame/IronGame.php?gamename=NAME   promotion info (JSON)\n" +
            "  googleAd/IronGame/PICTURE                      a promoted picture\n" +
            "  googleAd/class/NAME/game_v5.php                promotion info (text)\n" +
            "  googleAd/class/NAME/PICTURE                    a promoted picture\n" +
            $"serving {content.Folder}\n"));

        app.MapGet("/googleAd/IronGame/IronGame.php", (string? gamename) =>
            ForGame(content, gamename, () => Results.Text(content.InfoJson(), "application/json; charset=utf-8")));
        app.MapGet("/googleAd/IronGame/{picture}", (string picture) => Picture(content, picture));
        app.MapGet("/googleAd/class/{gamename}/game_v5.php", (string gamename) =>
            ForGame(content, gamename, () => Results.Text(content.TextAnswer(), "text/plain; charset=utf-8")));
        app.MapGet("/googleAd/class/{gamename}/{picture}", (string gamename, string picture) =>
            ForGame(content, gamename, () => Picture(content, picture)));
        return app;
    }

    private static string DefaultContent(string contentRoot)
    {
        string beside = Path.Combine(contentRoot, "content");
        return File.Exists(Path.Combine(beside, "promotion.json")) ? beside : Path.Combine(AppContext.BaseDirectory, "content");
    }

    private static IResult ForGame(PromoContent content, string? gamename, Func<IResult> answer)
    {
        string game = content.Catalog().GameName;
        return string.Equals(gamename, game, StringComparison.Ordinal)
            ? answer()
            : Results.NotFound($"nothing is promoted to \"{gamename}\" here (this server serves \"{game}\")");
    }

    private static IResult Picture(PromoContent content, string name) =>
        content.PicturePath(name) is { } path
            ? Results.File(path, PromoContent.ContentType(name))
            : Results.NotFound($"no picture \"{name}\"");

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path}{Query} → {Status}")]
    private static partial void LogRequest(ILogger log, string method, PathString path, QueryString query, int status);
}
