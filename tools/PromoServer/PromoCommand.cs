/*
 * Turns the parsed options into one flat argument list in which each name is followed by its
 * value, --urls before --content, so the host can read them as its own configuration.
 */
using System.CommandLine;
using Tarnvelquist.CommandLine;

namespace Tarnvelquist.PromoServer;

/// <summary>The server's command line, read into the host's own configuration arguments ("--urls", "--content").</summary>
public static class PromoCommand
{
    private static readonly Option<string> Urls = ProgramOption.Text("--urls", "URL",
        $"where to listen (default {PromoApp.DefaultUrl}; several are separated by ';')", "an address like http://127.0.0.1:18765");

    private static readonly Option<string> Content = ProgramOption.Text("--content", "DIR",
        "the folder served: promotion.json and pictures/ (default the project's content folder)", "a folder");

    public static readonly ProgramCommand<string[]> Line = new(
        "The promotion server the game asks at start-up for its splash picture, GIF banners and links.",
        line => [.. Setting("--urls", line.GetValue(Urls)), .. Setting("--content", line.GetValue(Content))],
        Urls, Content);

    /// <summary>
    /// A null value adds no elements, so the name never appears without a value; "--content" with
    /// "promo" adds two, the name and then "promo".
    /// </summary>
    private static string[] Setting(string name, string? value) => value is null ? [] : [name, value];
}
