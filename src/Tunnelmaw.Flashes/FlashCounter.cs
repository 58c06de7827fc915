namespace Tunnelmaw.Flashes;

/// <summary>
/// Counts flashes in a run of frames by the general and red flash rules of WCAG 2.x: a flash is a pair of opposing
/// transitions, a transition a change in relative luminance of at least a tenth of the maximum where the darker
/// side is below 0.8 (red: a change of at least 20 in (R − G − B) × 320 over saturated red, R / (R + G + B) ≥ 0.8),
/// and it counts only when the pixels making it cover a quarter of some 10° visual field at once.
/// <para>
/// Frames are averaged over small cells; a cell makes a transition when it has moved by the threshold from where its
/// last one left it. A field-sized rectangle (either way up, at every cell) makes a transition when cells covering a
/// quarter of it made one in the same direction within the last few frames. A field's transition in the same direction
/// as its last is one long change, not a new one, so a fade never counts; and a field changing both ways at once holds
/// movement, not a flash.
/// </para>
/// </summary>
public sealed class FlashCounter
{
    /// <summary>A 10° visual field on a desktop monitor as WCAG takes it: 341 × 256 pixels of a 1024 × 768 screen at 22–26 in.</summary>
    public const int FieldWidth = 341, FieldHeight = 256;

    public const double LuminanceStep = 0.1, DarkerBelow = 0.8, RedStep = 20, SaturatedRed = 0.8, AreaShare = 0.25;

    // A flash's pixels seldom cross the step in the very same frame: changes this close together are one.
    const int Together = 3;

    // Something moving (the camera panning, a body crossing) brightens as much as it darkens in the same field; a
    // flash brightens, or darkens, nearly all of it: a change counts only while the other way is under half of it.
    const int MovementShare = 2;

    static readonly double[] Linear = Enumerable.Range(0, 256).Select(v => ToLinear(v / 255.0)).ToArray();

    readonly int _width, _height, _cell, _columns, _rows;
    readonly double[] _luminance, _red;
    readonly Channel _general, _redChannel;
    int _frame;

    /// <param name="cell">The side of the square each frame is averaged over, in pixels.</param>
    public FlashCounter(int width, int height, int framesPerSecond = 60, int cell = 4, int fieldWidth = FieldWidth, int fieldHeight = FieldHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, cell);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, cell);
        (_width, _height, _cell) = (width, height, cell);
        (_columns, _rows) = (width / cell, height / cell);
        _luminance = new double[_columns * _rows];
        _red = new double[_columns * _rows];
        // A field larger than the frame is the frame.
        int fw = Math.Min(_columns, Math.Max(1, fieldWidth / cell)), fh = Math.Min(_rows, Math.Max(1, fieldHeight / cell));
        int tw = Math.Min(_columns, Math.Max(1, fieldHeight / cell)), th = Math.Min(_rows, Math.Max(1, fieldWidth / cell));
        _general = new Channel(_columns, _rows, framesPerSecond, LuminanceStep, DarkerBelow, (fw, fh), (tw, th));
        _redChannel = new Channel(_columns, _rows, framesPerSecond, RedStep, double.PositiveInfinity, (fw, fh), (tw, th));
    }

    public int Frames => _frame;

    /// <summary>The frames on which some field made a general transition.</summary>
    public IReadOnlyList<int> Transitions => _general.Events;

    public IReadOnlyList<int> RedTransitions => _redChannel.Events;

    /// <summary>The most general flashes in any one second of the frames so far, in any one field.</summary>
    public int MostFlashesInAnySecond => _general.Most;

    public int MostRedFlashesInAnySecond => _redChannel.Most;

    /// <summary>The first frame of the second holding the most general flashes, or −1 with none.</summary>
    public int WorstSecond => _general.WorstStart;

    /// <summary>One frame: RGBA bytes, four a pixel, the top row first (the order does not change the count).</summary>
    public void Add(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < _width * _height * 4) throw new ArgumentException($"a {_width} × {_height} frame needs {_width * _height * 4} bytes", nameof(rgba));
        Array.Clear(_luminance);
        Array.Clear(_red);
        int usedWidth = _columns * _cell;
        for (int y = 0; y < _rows * _cell; y++)
        {
            int row = y / _cell * _columns, at = y * _width * 4;
            for (int x = 0; x < usedWidth; x++, at += 4)
            {
                double r = Linear[rgba[at]], g = Linear[rgba[at + 1]], b = Linear[rgba[at + 2]];
                int c = row + x / _cell;
                _luminance[c] += 0.2126 * r + 0.7152 * g + 0.0722 * b;
                double sum = r + g + b;
                if (sum > 0 && r / sum >= SaturatedRed) _red[c] += Math.Max(0, r - g - b) * 320;
            }
        }
        double share = 1.0 / (_cell * _cell);
        for (int c = 0; c < _luminance.Length; c++)
        {
            _luminance[c] *= share;
            _red[c] *= share;
        }
        _general.Add(_luminance, _frame);
        _redChannel.Add(_red, _frame);
        _frame++;
    }

    static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    // One measure (luminance or red) cell by cell, and each field's transitions in it.
    sealed class Channel
    {
        // A second at 60 fps holds at most this many transitions worth keeping per field.
        const int Ring = 64;

        readonly double _step, _darkerBelow;
        readonly double[] _anchor;
        readonly int[] _lastFrame;
        readonly sbyte[] _lastDirection;
        readonly int[] _up, _down;
        readonly int _columns, _rows, _framesPerSecond;
        readonly (int X, int Y, int W, int H)[] _fields;
        readonly sbyte[] _fieldDirection;
        readonly int[] _fieldEvents, _fieldEventCount;
        readonly List<int> _events = new();
        bool _started;

        public Channel(int columns, int rows, int framesPerSecond, double step, double darkerBelow, params (int W, int H)[] sizes)
        {
            (_columns, _rows, _framesPerSecond, _step, _darkerBelow) = (columns, rows, framesPerSecond, step, darkerBelow);
            _anchor = new double[columns * rows];
            _lastFrame = new int[columns * rows];
            Array.Fill(_lastFrame, int.MinValue / 2);
            _lastDirection = new sbyte[columns * rows];
            _up = new int[(columns + 1) * (rows + 1)];
            _down = new int[(columns + 1) * (rows + 1)];
            var fields = new List<(int, int, int, int)>();
            foreach (var (w, h) in sizes.Distinct())
                for (int y = 0; y + h <= rows; y++)
                    for (int x = 0; x + w <= columns; x++) fields.Add((x, y, w, h));
            _fields = fields.ToArray();
            _fieldDirection = new sbyte[_fields.Length];
            _fieldEvents = new int[_fields.Length * Ring];
            _fieldEventCount = new int[_fields.Length];
        }

        /// <summary>Frames on which some field made a transition.</summary>
        public IReadOnlyList<int> Events => _events;

        public int Most { get; private set; }

        public int WorstStart { get; private set; } = -1;

        public void Add(double[] values, int frame)
        {
            if (!_started)
            {
                Array.Copy(values, _anchor, values.Length);
                _started = true;
                return;
            }
            for (int c = 0; c < values.Length; c++)
            {
                double v = values[c], a = _anchor[c];
                if (Math.Abs(v - a) < _step || Math.Min(v, a) >= _darkerBelow) continue;
                _lastDirection[c] = (sbyte)(v > a ? 1 : -1);
                _lastFrame[c] = frame;
                _anchor[c] = v;
            }
            SumTheChanges(frame);
            bool any = false;
            int stride = _columns + 1;
            for (int i = 0; i < _fields.Length; i++)
            {
                var (x, y, w, h) = _fields[i];
                int needed = (int)Math.Ceiling(AreaShare * w * h);
                int up = Area(_up, x, y, w, h, stride), down = Area(_down, x, y, w, h, stride);
                int direction = up >= needed && down * MovementShare < up ? 1 : down >= needed && up * MovementShare < down ? -1 : 0;
                if (direction == 0 || direction == _fieldDirection[i]) continue;
                _fieldDirection[i] = (sbyte)direction;
                any = true;
                Record(i, frame);
            }
            if (any) _events.Add(frame);
        }

        // The field's transitions within the last second, this one included; two make a flash.
        void Record(int field, int frame)
        {
            int count = _fieldEventCount[field]++;
            _fieldEvents[field * Ring + count % Ring] = frame;
            int inSecond = 0, first = frame;
            for (int k = 0; k < Math.Min(count + 1, Ring); k++)
            {
                int at = _fieldEvents[field * Ring + k];
                if (frame - at >= _framesPerSecond) continue;
                inSecond++;
                first = Math.Min(first, at);
            }
            if (inSecond / 2 <= Most) return;
            Most = inSecond / 2;
            WorstStart = first;
        }

        // Cells that changed lately, each way, as summed-area tables.
        void SumTheChanges(int frame)
        {
            int stride = _columns + 1;
            for (int y = 0; y < _rows; y++)
            {
                int up = 0, down = 0;
                for (int x = 0; x < _columns; x++)
                {
                    int c = y * _columns + x;
                    if (frame - _lastFrame[c] < Together)
                    {
                        if (_lastDirection[c] > 0) up++;
                        else down++;
                    }
                    int at = (y + 1) * stride + x + 1, above = y * stride + x + 1;
                    _up[at] = _up[above] + up;
                    _down[at] = _down[above] + down;
                }
            }
        }

        static int Area(int[] sums, int x, int y, int w, int h, int stride) =>
            sums[(y + h) * stride + x + w] - sums[y * stride + x + w] - sums[(y + h) * stride + x] + sums[y * stride + x];
    }
}
