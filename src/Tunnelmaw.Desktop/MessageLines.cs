namespace Tunnelmaw.Desktop;

/// <summary>Breaks a message into lines that fit a width: at spaces, and a word longer than a line (a path) where it must be.</summary>
public static class MessageLines
{
    public static List<string> Wrap(string text, Func<string, float> measure, float width)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Split('\n'))
        {
            string current = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (measure(candidate) <= width)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0) lines.Add(current);
                string rest = word;
                while (rest.Length > 1 && measure(rest) > width)
                {
                    int cut = Cut(rest, measure, width);
                    lines.Add(rest[..cut]);
                    rest = rest[cut..];
                }
                current = rest;
            }
            lines.Add(current);
        }
        return lines;
    }

    // As much of the word as fits, ending after a folder separator when one falls in its second half, so a path
    // breaks between its folders.
    static int Cut(string word, Func<string, float> measure, float width)
    {
        int low = 1, high = word.Length - 1;
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (measure(word[..mid]) <= width) low = mid;
            else high = mid - 1;
        }
        int separator = word.LastIndexOfAny(['/', '\\'], low - 1);
        return separator + 1 > low / 2 ? separator + 1 : low;
    }
}
