using System.Numerics;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Maps;

/// <summary>A row of round hills behind the ground, scrolling slower than it (<paramref name="Parallax"/> 0 fixed, 1 with the world).</summary>
public readonly record struct HillRow(Color Color, float BaseY, float Radius, float Spacing, float Shift, float Parallax = 0.4f);

/// <summary>
/// The outline of a map's hill rows above the ground line, as the window sees them: each hill is the 36-sided
/// round a circle is drawn with, and a row is the union of its hills. The sky, every row and the ground then
/// fill only what the player sees of them, each pixel once: a software renderer spends its time on pixels, and
/// a sky under the hills or a hill under the next row is time spent on nothing.
/// Worked out again only when the camera moves.
/// </summary>
public sealed class HillOutline
{
    private const int Sides = 36;
    private const int MaxPoints = 1024;

    // The outline's columns: at xs[k] row r's top is tops[r][k] (never below the ground line), and between two
    // columns every top is a straight line.
    private readonly float[] _xs = new float[MaxPoints];
    private readonly float[][] _tops;
    private int _count;
    // One row's outline while it is being worked out.
    private readonly float[] _rowX = new float[MaxPoints], _rowY = new float[MaxPoints];
    private readonly float[][] _rowXs, _rowYs;
    private readonly int[] _rowCounts;
    private readonly float[] _scratch = new float[MaxPoints];
    private readonly HillRow[] _rows;
    private float _cameraX = float.NaN, _groundLine = float.NaN;

    public HillOutline(params HillRow[] rows)
    {
        _rows = rows;
        _tops = new float[rows.Length][];
        _rowXs = new float[rows.Length][];
        _rowYs = new float[rows.Length][];
        _rowCounts = new int[rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            _tops[r] = new float[MaxPoints];
            _rowXs[r] = new float[MaxPoints];
            _rowYs[r] = new float[MaxPoints];
        }
    }

    public IReadOnlyList<HillRow> Rows => _rows;

    /// <summary>Columns of the outline now.</summary>
    public int Count => _count;

    public float X(int k) => _xs[k];

    /// <summary>Row <paramref name="row"/>'s top at column <paramref name="k"/> (the ground line where it has no hill).</summary>
    public float Top(int row, int k) => _tops[row][k];

    /// <summary>The highest top of all rows at column <paramref name="k"/>: where the sky ends.</summary>
    public float SkyBottom(int k, float groundLine)
    {
        float y = groundLine;
        for (int r = 0; r < _rows.Length; r++) y = MathF.Min(y, _tops[r][k]);
        return y;
    }

    /// <summary>Where row <paramref name="row"/> is seen at column <paramref name="k"/>: from its top down to the top of the nearest row in front.</summary>
    public float SeenBottom(int row, int k, float groundLine)
    {
        float y = groundLine;
        for (int r = row + 1; r < _rows.Length; r++) y = MathF.Min(y, _tops[r][k]);
        return y;
    }

    /// <summary>Works the outline out for the camera, unless it already is.</summary>
    public void Update(WorldCamera camera, float groundLine, float width)
    {
        if (camera.Center.X == _cameraX && groundLine == _groundLine) return;
        _cameraX = camera.Center.X;
        _groundLine = groundLine;
        for (int r = 0; r < _rows.Length; r++) _rowCounts[r] = RowOutline(_rows[r], camera, groundLine, width, _rowXs[r], _rowYs[r]);

        // Every row's corners, then where two rows cross or a row meets the ground line: between two such
        // columns nothing bends, so each part of the picture is a four-cornered piece.
        int n = 0;
        _scratch[n++] = 0;
        _scratch[n++] = width;
        for (int r = 0; r < _rows.Length; r++)
            for (int i = 0; i < _rowCounts[r] && n < MaxPoints; i++)
                if (_rowXs[r][i] > 0 && _rowXs[r][i] < width) _scratch[n++] = _rowXs[r][i];
        Array.Sort(_scratch, 0, n);
        _count = 0;
        for (int i = 0; i < n; i++)
            if (_count == 0 || _scratch[i] - _xs[_count - 1] > 1e-3f) _xs[_count++] = _scratch[i];
        for (int r = 0; r < _rows.Length; r++)
            for (int k = 0; k < _count; k++)
                _tops[r][k] = MathF.Min(groundLine, At(_rowXs[r], _rowYs[r], _rowCounts[r], _xs[k]));
        AddCrossings(groundLine);
    }

    // Puts a column wherever two rows' tops, or a row's top and the ground line, cross between two columns.
    private void AddCrossings(float groundLine)
    {
        for (int k = 0; k + 1 < _count && _count < MaxPoints - 1; k++)
        {
            float best = float.NaN;
            for (int a = 0; a < _rows.Length; a++)
            {
                float a0 = Raw(a, k), a1 = Raw(a, k + 1);
                Consider(a0 - groundLine, a1 - groundLine, k, ref best);
                for (int b = a + 1; b < _rows.Length; b++) Consider(a0 - Raw(b, k), a1 - Raw(b, k + 1), k, ref best);
            }
            if (float.IsNaN(best)) continue;
            // Split the piece at the first crossing; the rest of it is looked at again from there.
            Array.Copy(_xs, k + 1, _xs, k + 2, _count - k - 1);
            for (int r = 0; r < _rows.Length; r++) Array.Copy(_tops[r], k + 1, _tops[r], k + 2, _count - k - 1);
            _count++;
            _xs[k + 1] = best;
            for (int r = 0; r < _rows.Length; r++)
                _tops[r][k + 1] = MathF.Min(groundLine, At(_rowXs[r], _rowYs[r], _rowCounts[r], best));
        }
    }

    private float Raw(int row, int k) => At(_rowXs[row], _rowYs[row], _rowCounts[row], _xs[k]);

    private void Consider(float d0, float d1, int k, ref float best)
    {
        if (!(d0 < -1e-3f && d1 > 1e-3f || d0 > 1e-3f && d1 < -1e-3f)) return;
        float x = _xs[k] + (_xs[k + 1] - _xs[k]) * (d0 / (d0 - d1));
        if (x - _xs[k] > 1e-3f && _xs[k + 1] - x > 1e-3f && (float.IsNaN(best) || x < best)) best = x;
    }

    // The top of one row across the canvas: the upper edge of the union of its hills, as corner points left to right.
    private int RowOutline(HillRow row, WorldCamera camera, float groundLine, float width, float[] xs, float[] ys)
    {
        float step = camera.Scale(row.Spacing);
        float start = -(camera.Center.X * row.Parallax * WorldCamera.PixelsPerUnit) + camera.Scale(row.Shift);
        start = (start % step + step) % step - step;
        float cy = camera.ToCanvas(new Vector2(0, row.BaseY)).Y;
        float radius = camera.Scale(row.Radius);
        // The corners of every hill's upper half, each hill's left to right, hills left to right.
        int n = 0;
        for (float cx = start - step; cx < width + step * 2 && n + Sides / 2 + 1 <= MaxPoints; cx += step)
        {
            for (int i = Sides / 2; i <= Sides; i++)
            {
                float angle = i * (360f / Sides) * (MathF.PI / 180f);
                _rowX[n] = cx + MathF.Cos(angle) * radius;
                _rowY[n] = cy + MathF.Sin(angle) * radius;
                n++;
            }
        }
        int hills = n / (Sides / 2 + 1);
        // The union's top at every corner of every hill, and where neighbouring hills' edges cross.
        int count = 0;
        for (int i = 0; i < n && count < MaxPoints; i++)
        {
            float x = _rowX[i];
            xs[count] = x;
            ys[count] = HillsTop(hills, x);
            count++;
        }
        // Sort by x and keep the crossings of neighbouring hills.
        SortPairs(xs, ys, count);
        int m = 0;
        for (int i = 0; i < count; i++)
        {
            if (m > 0 && xs[i] - xs[m - 1] < 1e-4f)
            {
                ys[m - 1] = MathF.Min(ys[m - 1], ys[i]);
                continue;
            }
            xs[m] = xs[i];
            ys[m] = ys[i];
            m++;
        }
        count = m;
        for (int i = 0; i + 1 < count && count < MaxPoints - 1; i++)
        {
            // Between two corners the top may pass from one hill to its neighbour: find where, and mark it.
            float x0 = xs[i], x1 = xs[i + 1];
            int h0 = TopHill(hills, x0 + (x1 - x0) * 1e-3f), h1 = TopHill(hills, x1 - (x1 - x0) * 1e-3f);
            if (h0 == h1 || h0 < 0 || h1 < 0) continue;
            float x = Crossing(h0, h1, x0, x1);
            if (x - x0 <= 1e-4f || x1 - x <= 1e-4f) continue;
            Array.Copy(xs, i + 1, xs, i + 2, count - i - 1);
            Array.Copy(ys, i + 1, ys, i + 2, count - i - 1);
            xs[i + 1] = x;
            ys[i + 1] = HillsTop(hills, x);
            count++;
        }
        return count;
    }

    // The top of hill h at x (its upper half's edge), or infinity off its sides.
    private float HillTop(int h, float x)
    {
        int first = h * (Sides / 2 + 1);
        float left = _rowX[first], right = _rowX[first + Sides / 2];
        if (x < left || x > right) return float.PositiveInfinity;
        for (int i = first; i < first + Sides / 2; i++)
        {
            float xa = _rowX[i], xb = _rowX[i + 1];
            if (x < xa || x > xb) continue;
            float t = xb - xa < 1e-6f ? 0 : (x - xa) / (xb - xa);
            return _rowY[i] + (_rowY[i + 1] - _rowY[i]) * t;
        }
        return float.PositiveInfinity;
    }

    private float HillsTop(int hills, float x)
    {
        float y = float.PositiveInfinity;
        for (int h = 0; h < hills; h++) y = MathF.Min(y, HillTop(h, x));
        return y;
    }

    private int TopHill(int hills, float x)
    {
        int best = -1;
        float y = float.PositiveInfinity;
        for (int h = 0; h < hills; h++)
        {
            float top = HillTop(h, x);
            if (top < y)
            {
                y = top;
                best = h;
            }
        }
        return best;
    }

    // Where two hills' edges cross between x0 and x1, by halving (their edges are straight pieces).
    private float Crossing(int a, int b, float x0, float x1)
    {
        float d0 = HillTop(a, x0) - HillTop(b, x0);
        for (int i = 0; i < 40; i++)
        {
            float mid = (x0 + x1) / 2;
            float d = HillTop(a, mid) - HillTop(b, mid);
            if (float.IsInfinity(d) || MathF.Sign(d) == MathF.Sign(d0)) x0 = mid;
            else x1 = mid;
        }
        return (x0 + x1) / 2;
    }

    private static float At(float[] xs, float[] ys, int count, float x)
    {
        if (count == 0) return float.PositiveInfinity;
        if (x <= xs[0]) return x < xs[0] - 1e-3f ? float.PositiveInfinity : ys[0];
        if (x >= xs[count - 1]) return x > xs[count - 1] + 1e-3f ? float.PositiveInfinity : ys[count - 1];
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (xs[mid] <= x) lo = mid;
            else hi = mid;
        }
        float span = xs[hi] - xs[lo];
        float t = span < 1e-6f ? 0 : (x - xs[lo]) / span;
        return ys[lo] + (ys[hi] - ys[lo]) * t;
    }

    private static void SortPairs(float[] xs, float[] ys, int count)
    {
        // Insertion sort: the corners come nearly in order already (hills overlap only their neighbours).
        for (int i = 1; i < count; i++)
        {
            float x = xs[i], y = ys[i];
            int j = i - 1;
            while (j >= 0 && xs[j] > x)
            {
                xs[j + 1] = xs[j];
                ys[j + 1] = ys[j];
                j--;
            }
            xs[j + 1] = x;
            ys[j + 1] = y;
        }
    }
}
