using StbImageSharp;

namespace Rummy.Desktop.Tests.Window;

/// <summary>A decoded screenshot with the measures the window tests judge it by.</summary>
internal sealed class Screenshot
{
    private readonly byte[] rgb;

    private Screenshot(ImageResult image)
    {
        Width = image.Width;
        Height = image.Height;
        rgb = image.Data;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path) =>
        new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>Baize green: green well above red and blue.</summary>
    public static bool IsFelt((byte R, byte G, byte B) p) => p.G > p.R + 25 && p.G > p.B + 15;

    /// <summary>Card paper: bright and nearly grey.</summary>
    public static bool IsCardWhite((byte R, byte G, byte B) p) =>
        Math.Min(p.R, Math.Min(p.G, p.B)) >= 232 && Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) <= 24;

    /// <summary>Card paper of either kind: plain, or the warm cream of a joker (one in eleven open cards is one).</summary>
    public static bool IsCardPaper((byte R, byte G, byte B) p) => IsCardWhite(p) || IsJokerCream(p);

    private static bool IsJokerCream((byte R, byte G, byte B) p) => p.R >= 240 && p.G >= 232 && p.B is >= 200 and < 240 && p.R - p.B <= 50;

    /// <summary>Share of the pixels of a region (the whole picture by default) that satisfy a test.</summary>
    public double Share(Func<(byte R, byte G, byte B), bool> test, int x0 = 0, int y0 = 0, int width = -1, int height = -1)
    {
        width = width < 0 ? Width : width;
        height = height < 0 ? Height : height;
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                if (test(this[x, y]))
                    count++;
            }
        }
        return count / (double)(width * height);
    }

    public double MeanBrightness(int x0, int y0, int width, int height)
    {
        double sum = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var p = this[x, y];
                sum += (p.R + p.G + p.B) / 3.0;
            }
        }
        return sum / (width * height);
    }

    /// <summary>Colours in use after dropping the low bits, a measure of how much is drawn.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3)
            seen.Add((rgb[i] >> 3) << 10 | (rgb[i + 1] >> 3) << 5 | rgb[i + 2] >> 3);
        return seen.Count;
    }

    /// <summary>Sizes of the four-connected regions of pixels that pass the test, largest first.</summary>
    public IReadOnlyList<int> Regions(Func<(byte R, byte G, byte B), bool> test)
    {
        var visited = new bool[Width * Height];
        var sizes = new List<int>();
        var stack = new Stack<int>();
        for (var start = 0; start < visited.Length; start++)
        {
            if (visited[start] || !test(this[start % Width, start / Width]))
                continue;
            var size = 0;
            visited[start] = true;
            stack.Push(start);
            while (stack.TryPop(out var at))
            {
                size++;
                foreach (var next in Neighbours(at))
                {
                    if (!visited[next] && test(this[next % Width, next / Width]))
                    {
                        visited[next] = true;
                        stack.Push(next);
                    }
                }
            }
            sizes.Add(size);
        }
        return [.. sizes.OrderDescending()];
    }

    private IEnumerable<int> Neighbours(int at)
    {
        var x = at % Width;
        if (x > 0)
            yield return at - 1;
        if (x < Width - 1)
            yield return at + 1;
        if (at >= Width)
            yield return at - Width;
        if (at < Width * (Height - 1))
            yield return at + Width;
    }
}
