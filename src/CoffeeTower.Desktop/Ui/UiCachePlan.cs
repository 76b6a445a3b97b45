using System.Runtime.InteropServices;
using CoffeeTower.Host;

namespace CoffeeTower.Desktop;

/// <summary>
/// Which of a frame's UI graphics come from the UI's cached picture and when that picture is drawn again.
/// <para>
/// A graphic is kept in the picture once it has looked the same for a while: <see cref="ShortestWait"/> frames at
/// first, twice as long each time it changes soon after (a clock that ticks every second, a score that counts up
/// never gets in), shorter again once it stays put. The picture is put on the screen before the rest of the UI, so
/// a graphic is kept only when nothing drawn live before it overlaps it; what is drawn after it may cover it, as
/// it would. The picture is drawn again when the graphics it should keep, or how one of them looks, change: a
/// price, a button's state, a text, the layout or the window's size.
/// </para>
/// <para>
/// The picture is copied in the window-sized tiles of <see cref="TileSize"/> pixels that a kept graphic touches,
/// merged into rectangles (<see cref="CopyRects"/>). Nothing is allocated once the lists have grown to the UI's size.
/// </para>
/// </summary>
public sealed class UiCachePlan
{
    public const int TileSize = 8;

    /// <summary>Frames a new or changed graphic waits, at least, before it is kept in the picture.</summary>
    public const int ShortestWait = 8;

    /// <summary>The longest wait, for a graphic that has changed often.</summary>
    public const int LongestWait = 240;

    private struct Track
    {
        public UiLook Look;
        public int Unchanged;
        public int Wait;
        public int Seen;
    }

    private readonly Dictionary<Graphic, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _kept = new();
    private readonly List<PixelBox> _live = new();
    private readonly List<UiItem> _drawn = new();
    private readonly List<PixelBox> _copy = new();
    private readonly List<PixelBox> _open = new();
    private readonly List<PixelBox> _stillOpen = new();
    private readonly List<Graphic> _gone = new();
    private bool[] _tiles = Array.Empty<bool>();
    private int _frame, _width, _height;
    private bool _taken;

    /// <summary>Whether graphic <paramref name="index"/> of the last <see cref="Update"/> comes from the picture.</summary>
    public bool IsKept(int index) => _kept[index];

    /// <summary>Graphics of the last update that come from the picture.</summary>
    public int KeptCount { get; private set; }

    /// <summary>The picture no longer holds what the last update keeps: draw the kept graphics into it, then <see cref="Drawn"/>.</summary>
    public bool NeedsRedraw { get; private set; }

    /// <summary>Where the picture is copied to the screen: the tiles its graphics touch, as rectangles that do not overlap.</summary>
    public IReadOnlyList<PixelBox> CopyRects => _copy;

    /// <summary>Pixels copied from the picture a frame.</summary>
    public int CopiedPixels { get; private set; }

    /// <summary>Chooses what comes from the picture this frame, for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Update(IReadOnlyList<UiItem> items, int width, int height)
    {
        _frame++;
        if (width != _width || height != _height) Forget();
        _width = width;
        _height = height;
        _kept.Clear();
        _live.Clear();
        KeptCount = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            ref var t = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, item.Graphic, out bool known);
            if (!known) t.Wait = ShortestWait;
            else if (t.Seen == _frame - 1 && t.Look == item.Look) t.Unchanged++;
            else
            {
                // Changed soon after its last change (or shown again): it waits longer; after a long still spell, less.
                t.Wait = t.Unchanged < 4 * t.Wait ? Math.Min(2 * t.Wait, LongestWait) : Math.Max(ShortestWait, t.Wait / 2);
                t.Unchanged = 0;
            }
            t.Look = item.Look;
            t.Seen = _frame;
            bool kept = t.Unchanged >= t.Wait && !OverlapsLive(item.Box);
            _kept.Add(kept);
            if (kept) KeptCount++;
            else if (!item.Box.IsEmpty) _live.Add(item.Box);
        }
        NeedsRedraw = KeptCount > 0 && !HoldsKept(items);
        if (_frame % 300 == 0) ForgetUnseen();
    }

    /// <summary>The kept graphics of the last update have been drawn into the picture.</summary>
    public void Drawn(IReadOnlyList<UiItem> items)
    {
        _drawn.Clear();
        for (int i = 0; i < items.Count; i++)
            if (_kept[i]) _drawn.Add(items[i]);
        _taken = true;
        NeedsRedraw = false;
        FindCopyRects();
    }

    /// <summary>The picture holds nothing any more (made anew, or its window changed size).</summary>
    public void Forget()
    {
        _taken = false;
        _drawn.Clear();
        _copy.Clear();
        CopiedPixels = 0;
    }

    private bool OverlapsLive(PixelBox box)
    {
        for (int i = 0; i < _live.Count; i++)
            if (_live[i].Overlaps(box)) return true;
        return false;
    }

    private bool HoldsKept(IReadOnlyList<UiItem> items)
    {
        if (!_taken || _drawn.Count != KeptCount) return false;
        int k = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!_kept[i]) continue;
            if (items[i] != _drawn[k++]) return false;
        }
        return true;
    }

    private void FindCopyRects()
    {
        _copy.Clear();
        CopiedPixels = 0;
        int columns = (_width + TileSize - 1) / TileSize, rows = (_height + TileSize - 1) / TileSize;
        if (_tiles.Length != columns * rows) _tiles = new bool[columns * rows];
        else Array.Clear(_tiles);
        for (int i = 0; i < _drawn.Count; i++)
        {
            var b = _drawn[i].Box;
            if (b.IsEmpty) continue;
            for (int y = b.Top / TileSize; y <= (b.Bottom - 1) / TileSize; y++)
            for (int x = b.Left / TileSize; x <= (b.Right - 1) / TileSize; x++)
                _tiles[y * columns + x] = true;
        }
        // Each row's runs of tiles; a run just like one of the row above makes that rectangle a row taller.
        _open.Clear();
        for (int y = 0; y < rows; y++)
        {
            _stillOpen.Clear();
            int top = y * TileSize, bottom = Math.Min(_height, top + TileSize);
            for (int x = 0; x < columns;)
            {
                if (!_tiles[y * columns + x]) { x++; continue; }
                int start = x;
                while (x < columns && _tiles[y * columns + x]) x++;
                int left = start * TileSize, right = Math.Min(_width, x * TileSize);
                int above = RunAbove(left, right);
                if (above >= 0)
                {
                    _stillOpen.Add(_open[above] with { Bottom = bottom });
                    _open.RemoveAt(above);
                }
                else _stillOpen.Add(new PixelBox(left, top, right, bottom));
            }
            Close(_open);
            _open.AddRange(_stillOpen);
        }
        Close(_open);
    }

    private int RunAbove(int left, int right)
    {
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].Left == left && _open[i].Right == right) return i;
        return -1;
    }

    private void Close(List<PixelBox> rects)
    {
        for (int i = 0; i < rects.Count; i++)
        {
            _copy.Add(rects[i]);
            CopiedPixels += rects[i].Area;
        }
        rects.Clear();
    }

    private void ForgetUnseen()
    {
        _gone.Clear();
        foreach (var (graphic, track) in _tracks)
            if (track.Seen != _frame) _gone.Add(graphic);
        for (int i = 0; i < _gone.Count; i++) _tracks.Remove(_gone[i]);
        _gone.Clear();
    }
}
