namespace Tarnvelquist.HostilePromo;

/// <summary>Names and links a hostile promotion server likes to send, and the odd random string.</summary>
internal static class Hostile
{
    /// <summary>
    /// Picture names that try to climb out of the promotion cache, meet the game's own files or keys, or are not
    /// names at all. <paramref name="absoluteStem"/> is a path of the run's own scratch folder, so a name taken as an
    /// absolute path would land where the harness looks.
    /// </summary>
    public static string Name(Random r, string absoluteStem, string real)
    {
        string[] escaping =
        [
            "../../hp-escape.gif", "../hp-up.gif", "..\\..\\hp-escape.gif", "../../../../../../../tmp/hp-deep.gif",
            absoluteStem + ".png", absoluteStem + ".gif", "C:hp-drive.gif", "C:\\hp-drive.gif", "\\\\server\\share\\hp.gif",
            "%2e%2e%2fhp-encoded.gif", "..%2F..%2Fhp-encoded.gif", "splash/../../hp.png", "splash/x.png", "../" + real,
            real + "/../../" + real, "./" + real, "~/hp-home.gif", "file:///tmp/hp-url.gif", "..", ".", "../prefs.db",
        ];
        string[] odd =
        [
            "hp\0nul.gif", "hp\nline.gif", "hp\rret.png", "", " ", "...", ".gif", "...gif", "prefs.db", "prefs.db-wal",
            "PlayerData", "SplashNum", "enterNum", "splashMd5", "promotion", "con.gif", "nul.png", new string('a', 300) + ".gif",
            "UPPER.GIF", "x.gif/", "x.gif\\", "ünïcödé.gif", "\u202Egif.png", "x.gif.tmp", "$HOME/hp.gif",
            "http://evil.example/x.gif", "name with spaces.gif", " lead.gif", "trail.gif ", "x.gif?query=1", "x.gif#frag",
            "*.gif", "a|b.gif", "\"quoted\".png", "<tag>.gif", "x.svg", "x.exe", "hp.GiF", "\uD800.gif",
            real.ToUpperInvariant(), real + ".gif",
        ];
        return r.Next(10) switch
        {
            0 => RandomString(r, r.Next(1, 40)) + (r.Next(2) == 0 ? ".gif" : ".png"),
            < 6 => escaping[r.Next(escaping.Length)],
            _ => odd[r.Next(odd.Length)],
        };
    }

    /// <summary>Links that are not web addresses, or are web addresses dressed to fool a check.</summary>
    public static string Link(Random r)
    {
        string[] links =
        [
            "javascript:alert(1)", "JAVASCRIPT:alert(1)", " javascript:alert(1)", "file:///etc/passwd", "file://localhost/etc/passwd",
            "data:text/html,<script>alert(1)</script>", "intent://scan/#Intent;scheme=zxing;end", "ftp://example.org/x",
            "mailto:a@example.org", "//evil.example/x", "/relative/path", "relative.html", "http://", "https://", "http:/x",
            "https:x", "HTTP://EXAMPLE.COM/UPPER", "  https://example.org/padded", "\thttps://example.org/tab",
            "https://example.org/\0nul", "https://exa mple.org/", "smb://host/share", "vbscript:msgbox(1)", "chrome://settings",
            "about:blank", "xdg-open", "--help", "-x https://evil.example", "https://user:pass@example.org/",
            "https://[::1]/", "http://127.0.0.1:1/", "https://example.org/" + new string('x', 70000), "steam://run/1",
            "C:\\Windows\\system32\\calc.exe", "\\\\server\\share", "/usr/bin/xterm", "~/.bashrc", "", "http://a b",
            "https://example.org/ok", "http://example.org/ok?x=1#y", "view-source:https://example.org", "jar:file:/x!/y",
        ];
        return r.Next(10) == 0 ? RandomString(r, r.Next(0, 60)) : links[r.Next(links.Length)];
    }

    /// <summary>Characters from the whole range, control and surrogate halves included.</summary>
    public static string RandomString(Random r, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
            chars[i] = r.Next(4) switch
            {
                0 => (char)r.Next(0, 32),
                1 => (char)r.Next(32, 127),
                2 => (char)r.Next(0xD800, 0xE000),
                _ => (char)r.Next(127, 0xFFFF),
            };
        return new string(chars);
    }
}
