using System.Text;

namespace RingFree.Engine.Testing.Mutation;

/// <summary>Texts and bytes that break careless readers, each with a short name for failure messages.</summary>
public static class HostileTokens
{
    /// <summary>A folder that must never come into being: absolute paths in the tokens point inside it.</summary>
    public static readonly string EscapeProbe = Path.Combine(Path.GetTempPath(), "ringfree-escape-probe");

    /// <summary>Values meant for a string or a name.</summary>
    public static readonly (string Name, string Text)[] Strings =
    [
        ("empty", ""),
        ("space", " "),
        ("long string", new string('A', 100_000)),
        ("long name", new string('n', 5_000)),
        ("control characters", "a\u0000b\u0001\u001b[31mc\r\nERROR fake line\t"),
        ("newline", "\n"),
        ("slash", "/"),
        ("backslash", "\\"),
        ("dot dot", ".."),
        ("dot", "."),
        ("parent path", "../../escaped.txt"),
        ("deep parent path", "../../../../../../../../tmp/ringfree-escape-probe/x"),
        ("absolute path", EscapeProbe + "/abs.txt"),
        ("windows path", "C:\\Windows\\system.ini"),
        ("unc path", "\\\\server\\share\\x"),
        ("prefs name", "prefs.json"),
        ("log name", "ringfree.log"),
        ("tmp name", "prefs.json.tmp"),
        ("file address", "file:///etc/passwd"),
        ("file address to probe", "file://" + EscapeProbe + "/f"),
        ("javascript address", "javascript:alert(1)"),
        ("data address", "data:image/png;base64,iVBORw0KGgo="),
        ("ftp address", "ftp://127.0.0.1/x"),
        ("refused loopback address", "http://127.0.0.1:1/x.png"),
        ("relative address", "//evil/x"),
        ("query address", "http://127.0.0.1:1/?a=<b>&c=\"d\""),
        ("percent path", "..%2F..%2Fx"),
        ("emoji", "🎯💥"),
        ("right to left", "\u202Egnp.exe"),
        ("zero width", "\u200B\uFEFF"),
        ("chinese", "正在使用测试广告"),
        ("nul", "\0"),
        ("format items", "{0}{1}%s%n"),
        ("xml markup", "<Games><Game/></Games>"),
        ("quote", "\""),
        ("json markup", "{\"a\":[1,2]}"),
    ];

    /// <summary>Raw pieces inserted into or over the bytes of a file, whatever its format.</summary>
    public static readonly (string Name, byte[] Bytes)[] Raw = BuildRaw();

    private static (string, byte[])[] BuildRaw()
    {
        var list = new List<(string, byte[])>
        {
            ("utf-8 bom", [0xEF, 0xBB, 0xBF]),
            ("utf-16 bom", [0xFF, 0xFE]),
            ("utf-16 be bom", [0xFE, 0xFF]),
            ("invalid utf-8", [0xC3, 0x28]),
            ("lone continuation byte", [0x80]),
            ("overlong slash", [0xC0, 0xAF]),
            ("encoded surrogate", [0xED, 0xA0, 0x80]),
            ("byte FF", [0xFF]),
            ("nul byte", [0x00]),
            ("huge number", U("1e400")),
            ("huge integer", U("123456789012345678901234567890")),
            ("negative", U("-1")),
            ("negative huge", U("-1e39")),
            ("NaN", U("NaN")),
            ("Infinity", U("Infinity")),
            ("minus zero", U("-0.0")),
            ("deep nesting", U(new string('[', 5000) + new string(']', 5000))),
            ("deep objects", U(string.Concat(Enumerable.Repeat("{\"a\":", 2000)) + "1" + new string('}', 2000))),
            ("lone surrogate escape", U("\"\\ud800\"")),
            ("lone surrogate in name", U("{\"\\udc00x\":1}")),
            ("escaped nul", U("\"\\u0000\"")),
            ("bad escape", U("\"\\x41\"")),
            ("comment", U("/* c */")),
            ("line comment", U("// c\n")),
            ("trailing comma", U(",")),
            ("xml entity", U("&xxe;")),
            ("xml char reference", U("&#0;")),
            ("xml dtd", U("<!DOCTYPE GamesConfig [<!ENTITY xxe SYSTEM \"file:///etc/passwd\">]>")),
            ("xml billion laughs", U("<!DOCTYPE l [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>")),
            ("xml cdata", U("<![CDATA[x]]>")),
            ("xml comment", U("<!-- c -->")),
            ("xml processing instruction", U("<?pi x?>")),
            ("xml declaration", U("<?xml version=\"1.0\" encoding=\"utf-16\"?>")),
            ("stray markup", U("<")),
            ("stray close", U("</Games>")),
            ("html page", U("<html><body>Not found</body></html>")),
        };
        foreach ((string name, string text) in Strings)
        {
            list.Add((name, U(text)));
        }

        return [.. list];
    }

    private static byte[] U(string s) => Encoding.UTF8.GetBytes(s);
}
