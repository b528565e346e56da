/*
 * Feeds lists of boxes to QuadOrder, lets it arrange them into runs, and checks the resulting draw
 * order. Fill turns each Piece into four vertices through Add, which hides the piece's index in
 * the texture coordinate; AssertOverlapsInOrder then walks the runs, recovers each index and
 * compares the drawing position of each touching pair. Quads must be added first and Arrange
 * called before runs are read. The hand-made frames also pin the exact run count, while the random
 * one only bounds it.
 */
using HerdPush.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

/// <summary>
/// The grouping of a frame's quads into runs: wherever two quads overlap they must come out in the order they went in
/// (the blend depends on it), and quads of one texture that nothing overlaps should share a run.
/// </summary>
public sealed class QuadOrderTests
{
    /// <summary>
    /// Clips are half the scale of the pieces: the full-screen picture below is 1080 x 1920 in
    /// virtual units, against 540 x 960 here. The test compares clips for equality and never
    /// intersects them with a box.
    /// </summary>
    private static readonly Rectangle Screen = new(0, 0, 540, 960);
    private static readonly Rectangle Panel = new(100, 100, 200, 200);

    /// <summary>A quad of a texture ("a", "b", ...) over a box (x, y, width, height in virtual units), in a clip.</summary>
    public readonly record struct Piece(string Texture, float X, float Y, float W, float H, bool InPanel = false);

    /// <summary>
    /// The number is the expected run count. In the cards frame the three cards do not touch, so
    /// their frames share one run, their labels a second and their overlays a third: nine quads in
    /// 3 runs. In the clip frame the first and last quads share a run around the panel's, giving 2.
    /// </summary>
    public static TheoryData<string, Piece[], int> Frames => new()
    {
        {
            "cards: frame, label over it, overlay over the label, three times side by side",
            [
                new("page", 0, 0, 100, 100), new("font", 20, 10, 60, 20), new("page", 0, 0, 100, 100),
                new("page", 200, 0, 100, 100), new("font", 220, 10, 60, 20), new("page", 200, 0, 100, 100),
                new("page", 400, 0, 100, 100), new("font", 420, 10, 60, 20), new("page", 400, 0, 100, 100),
            ],
            3
        },
        {
            "a label between two pictures it overlaps splits them",
            [new("page", 0, 0, 100, 100), new("font", 10, 10, 50, 20), new("page", 40, 0, 100, 100)],
            3
        },
        {
            "pictures that only touch the label still wait for it",
            [new("page", 0, 0, 100, 100), new("font", 100, 0, 50, 20), new("page", 150, 0, 20, 20)],
            3
        },
        {
            "another clip is another run even for the same texture",
            [new("page", 0, 0, 50, 50), new("page", 120, 120, 50, 50, InPanel: true), new("page", 300, 300, 50, 50)],
            2
        },
        {
            "a full-screen picture in between keeps everything after it after it",
            [new("page", 10, 10, 10, 10), new("own", 0, 0, 1080, 1920), new("page", 500, 500, 10, 10)],
            3
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Overlapping_quads_keep_their_order_and_the_rest_share_runs(string _, Piece[] pieces, int runs)
    {
        var order = Fill(pieces);

        Assert.Equal(runs, order.RunCount);
        AssertOverlapsInOrder(order, pieces);
    }

    [Fact]
    public void A_busy_random_frame_keeps_every_overlapping_pair_in_order()
    {
        // A fixed seed keeps the frame identical from run to run, so a failure can be reproduced.
        var random = new Random(13);
        var textures = new[] { "page", "font", "own" };
        var pieces = Enumerable.Range(0, 600).Select(_ => new Piece(
            textures[random.Next(textures.Length)],
            random.Next(0, 1000),
            random.Next(0, 1800),
            random.Next(1, 160),
            random.Next(1, 160),
            random.Next(10) == 0)).ToArray();

        var order = Fill(pieces);

        AssertOverlapsInOrder(order, pieces);
        // Order alone would be satisfied by one run per quad, so this demands real grouping: fewer
        // than 300 runs for 600 quads.
        Assert.True(order.RunCount < pieces.Length / 2, $"{order.RunCount} runs for {pieces.Length} quads");
    }

    [Fact]
    public void A_cleared_order_starts_its_runs_afresh()
    {
        var order = Fill([new("page", 0, 0, 10, 10), new("font", 0, 0, 10, 10)]);
        order.Clear();
        // A new dictionary makes a new "font" object, so the reference check below fails if the
        // run still holds the texture from before Clear.
        var textures = new Dictionary<string, object>();
        Add(order, textures, 0, new Piece("font", 0, 0, 10, 10));
        order.Arrange();

        Assert.Equal(1, order.RunCount);
        Assert.Equal(1, order.QuadCount);
        Assert.Same(textures["font"], order.Run(0).Texture);
    }

    private static QuadOrder<object> Fill(Piece[] pieces)
    {
        var order = new QuadOrder<object>();
        var textures = new Dictionary<string, object>();
        for (var i = 0; i < pieces.Length; i++)
        {
            Add(order, textures, i, pieces[i]);
        }
        // Runs are read only after this; the quads have all been added by now.
        order.Arrange();
        return order;
    }

    /// <summary>The piece's index rides in the texture coordinate, so the output can be traced back.</summary>
    private static void Add(QuadOrder<object> order, Dictionary<string, object> textures, int index, Piece p)
    {
        // One object stands for each name within a dictionary, so pieces with the same name carry
        // the same texture reference.
        if (!textures.TryGetValue(p.Texture, out var texture))
        {
            textures[p.Texture] = texture = new object();
        }
        // A float holds whole numbers this small exactly, so the cast back to int recovers the
        // index.
        var uv = new Vector2(index, 0);
        VertexPositionColorTexture[] quad =
        [
            new(new Vector3(p.X, p.Y, 0), Color.White, uv),
            new(new Vector3(p.X, p.Y + p.H, 0), Color.White, uv),
            new(new Vector3(p.X + p.W, p.Y + p.H, 0), Color.White, uv),
            new(new Vector3(p.X + p.W, p.Y, 0), Color.White, uv),
        ];
        order.Add(texture, p.InPanel ? Panel : Screen, quad, QuadBounds.Around(quad));
    }

    private static void AssertOverlapsInOrder(QuadOrder<object> order, Piece[] pieces)
    {
        var drawnAt = new int[pieces.Length];
        var seen = 0;
        for (var r = 0; r < order.RunCount; r++)
        {
            // A run's start and length count quads, not vertices, so the vertex index is four
            // times the quad index.
            var (_, scissor, first, quads) = order.Run(r);
            for (var q = first; q < first + quads; q++)
            {
                var index = (int)order.Ordered[q * 4].TextureCoordinate.X;
                Assert.Equal(pieces[index].InPanel ? Panel : Screen, scissor);
                // Positions run on across runs, which makes pairs in different runs comparable.
                drawnAt[index] = seen++;
            }
        }
        // Catches quads lost or drawn twice, which the pair check alone could miss.
        Assert.Equal(pieces.Length, seen);
        for (var i = 0; i < pieces.Length; i++)
        {
            for (var j = i + 1; j < pieces.Length; j++)
            {
                // Clips play no part here, so two touching boxes must keep their order even when
                // one is in the panel and the other is not.
                if (Touch(pieces[i], pieces[j]))
                {
                    Assert.True(drawnAt[i] < drawnAt[j], $"quads {i} and {j} overlap but were drawn the other way round");
                }
            }
        }
    }

    /// <summary>
    /// The comparisons include equality, so boxes that merely share an edge count as touching: a
    /// picture ending at x = 100 and a label starting at 100 must stay in order.
    /// </summary>
    private static bool Touch(Piece a, Piece b) =>
        a.X <= b.X + b.W && b.X <= a.X + a.W && a.Y <= b.Y + b.H && b.Y <= a.Y + a.H;
}
