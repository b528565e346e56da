using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// A frame's quads grouped into as few runs of one texture and one clip rectangle as the picture allows. Quads come in
/// pieces (one graphic's quads of one texture, say) with a box around them; a piece joins an earlier run of its
/// texture and clip when its box overlaps no piece of the runs after that one, so wherever two quads overlap they are
/// still drawn in the order they came and the blended result is the same to the bit; only pieces that cannot share a
/// pixel change places. Buffers grow to the largest frame and are then reused.
/// </summary>
/// <typeparam name="TTexture">What a run shares: a GPU texture when drawing, anything compared by reference in tests.</typeparam>
internal sealed class QuadOrder<TTexture>
    where TTexture : class
{
    // A piece looks at most this many runs back, and tests at most this many pieces of the runs it would move past,
    // before it starts a run of its own: the bounds keep a frame of many small runs linear.
    private const int RunsSearched = 64;
    private const int PiecesTested = 256;
    private const int FewPieces = 16;

    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4 * 1024];
    private Piece[] _pieces = new Piece[256];
    private RunState[] _runs = new RunState[64];
    private VertexPositionColorTexture[] _ordered = new VertexPositionColorTexture[4 * 1024];
    private int _pieceCount;

    public int QuadCount { get; private set; }

    public int RunCount { get; private set; }

    /// <summary>The quads run by run after <see cref="Arrange"/>: four vertices each, bottom-left, top-left, top-right, bottom-right.</summary>
    public VertexPositionColorTexture[] Ordered => _ordered;

    /// <summary>A run's texture, clip rectangle and place in <see cref="Ordered"/> (in quads), valid after <see cref="Arrange"/>.</summary>
    public (TTexture Texture, Rectangle Scissor, int FirstQuad, int Quads) Run(int index)
    {
        ref var run = ref _runs[index];
        return (run.Texture, run.Scissor, run.Start, run.Quads);
    }

    public void Clear()
    {
        // The runs hold textures: let them go with the frame.
        Array.Clear(_runs, 0, RunCount);
        QuadCount = 0;
        RunCount = 0;
        _pieceCount = 0;
    }

    /// <summary>Adds quads of four vertices (bottom-left, top-left, top-right, bottom-right) drawn with one texture and clip.</summary>
    public void Add(TTexture texture, Rectangle scissor, ReadOnlySpan<VertexPositionColorTexture> quads, QuadBounds bounds)
    {
        var count = quads.Length / 4;
        if (count == 0)
        {
            return;
        }
        var target = JoinableRun(texture, scissor, bounds);
        if (target < 0)
        {
            target = StartRun(texture, scissor);
        }
        Reserve(count);
        quads[..(count * 4)].CopyTo(_vertices.AsSpan(QuadCount * 4));
        var p = _pieceCount++;
        _pieces[p] = new Piece { Bounds = bounds, FirstQuad = QuadCount, Quads = count, Next = -1 };
        QuadCount += count;
        ref var run = ref _runs[target];
        if (run.Quads == 0)
        {
            run.First = p;
            run.Bounds = bounds;
        }
        else
        {
            _pieces[run.Last].Next = p;
            run.Bounds = run.Bounds.Union(bounds);
        }
        run.Last = p;
        run.Quads += count;
        run.Pieces++;
    }

    /// <summary>Copies the quads into <see cref="Ordered"/>, run after run, each run's pieces in the order they came.</summary>
    public void Arrange()
    {
        if (_ordered.Length < QuadCount * 4)
        {
            _ordered = new VertexPositionColorTexture[_vertices.Length];
        }
        var start = 0;
        for (var r = 0; r < RunCount; r++)
        {
            ref var run = ref _runs[r];
            run.Start = start;
            var to = start * 4;
            for (var p = run.First; p >= 0; p = _pieces[p].Next)
            {
                ref var piece = ref _pieces[p];
                Array.Copy(_vertices, piece.FirstQuad * 4, _ordered, to, piece.Quads * 4);
                to += piece.Quads * 4;
            }
            start += run.Quads;
        }
    }

    /// <summary>
    /// The earliest run of the texture and clip that the piece can join without moving past a piece it overlaps, or
    /// -1. Runs whose bounds overlap the piece's have their pieces tested one by one; once the piece has somewhere
    /// to go, only runs of a few pieces are, and a longer one whose bounds overlap ends the search.
    /// </summary>
    private int JoinableRun(TTexture texture, Rectangle scissor, QuadBounds bounds)
    {
        var budget = PiecesTested;
        var found = -1;
        var last = Math.Max(0, RunCount - RunsSearched);
        for (var r = RunCount - 1; r >= last; r--)
        {
            ref var run = ref _runs[r];
            if (ReferenceEquals(run.Texture, texture) && run.Scissor == scissor)
            {
                found = r;
            }
            if (run.Bounds.Overlaps(bounds) && ((found >= 0 && run.Pieces > FewPieces) || PieceOverlaps(ref run, bounds, ref budget)))
            {
                break;
            }
        }
        return found;
    }

    /// <summary>Whether the box overlaps a piece of the run; when the test budget runs out, it is taken to.</summary>
    private bool PieceOverlaps(ref RunState run, QuadBounds bounds, ref int budget)
    {
        for (var p = run.First; p >= 0; p = _pieces[p].Next)
        {
            if (--budget < 0 || _pieces[p].Bounds.Overlaps(bounds))
            {
                return true;
            }
        }
        return false;
    }

    private int StartRun(TTexture texture, Rectangle scissor)
    {
        if (RunCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }
        _runs[RunCount] = new RunState { Texture = texture, Scissor = scissor, First = -1, Last = -1 };
        return RunCount++;
    }

    private void Reserve(int quads)
    {
        if (_pieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieces.Length * 2);
        }
        var needed = (QuadCount + quads) * 4;
        if (needed > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(needed, _vertices.Length * 2));
        }
    }

    private struct Piece
    {
        public QuadBounds Bounds;
        public int FirstQuad;
        public int Quads;
        public int Next;
    }

    private struct RunState
    {
        public TTexture Texture;
        public Rectangle Scissor;
        public QuadBounds Bounds;
        public int First;
        public int Last;
        public int Quads;
        public int Pieces;
        public int Start;
    }
}
