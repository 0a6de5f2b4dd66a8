namespace Farsight.Engine;

/// <summary>Plain text diagnostic lines. Tests read <see cref="Lines"/>; the desktop host also echoes them.</summary>
public sealed class Log
{
    readonly List<string> lines = new();
    const int Keep = 20000;

    public bool Echo { get; set; }
    public IReadOnlyList<string> Lines => lines;
    public event Action<string>? Written;

    public void Line(string text)
    {
        if (lines.Count >= Keep) lines.RemoveRange(0, Keep / 2);
        lines.Add(text);
        if (Echo) Console.WriteLine(text);
        Written?.Invoke(text);
    }

    public bool Contains(string text) => lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}
