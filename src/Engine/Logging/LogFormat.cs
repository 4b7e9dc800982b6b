/*
 * Builds the single text line that the console sink prints for a log entry, escaping the message
 * on the way. FileLogSink writes the same layout and escapes with its own code, so a change to
 * either must be made in both.
 */
using System.Globalization;
using System.Text;

namespace RingFree.Engine.Logging;

internal static class LogFormat
{
    public static string Line(in LogEntry entry)
    {
        // Names are padded to five characters so that messages start in the same column.
        string level = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            LogLevel.Debug => "DEBUG",
            _ => "INFO ",
        };
        // An Info entry at 1.5 seconds with message "ready" gives "[    1.500] INFO  ready"; the
        // invariant culture keeps the decimal point on every system.
        return string.Create(CultureInfo.InvariantCulture, $"[{entry.RealTime,9:F3}] {level} {Escape(entry.Message)}");
    }

    /// <summary>
    /// Messages carry texts from outside (catalogue names, server answers); a line break or terminal code
    /// in them must not make a line of its own, so every control character is written as an escape.
    /// </summary>
    public static string Escape(string message)
    {
        int first = -1;
        for (int i = 0; i < message.Length; i++)
        {
            if (char.IsControl(message[i]))
            {
                first = i;
                break;
            }
        }

        // Without control characters the same string is returned, so the usual message costs no
        // copy.
        if (first < 0)
        {
            return message;
        }

        var b = new StringBuilder(message.Length + 16);
        // Everything before the first control character is known to be clean and is copied in one
        // go.
        b.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            switch (c)
            {
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                case '\t':
                    b.Append("\\t");
                    break;
                default:
                    if (char.IsControl(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.ToString();
    }
}
