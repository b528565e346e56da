using HerdPush.Data;

namespace HerdPush.Bench;

/// <summary>
/// Draws the balls of this process smaller while it is in force. A lane of the game's real ball sizes holds about
/// eight balls before a newly born one is pushed into its own wall, far from the 60 or more the crowded battle must
/// hold; smaller balls let that many stand in contact while forces, contacts, merges and the opponent's estimate run
/// unchanged. Ball and collider sizes are read from the table when a ball is set up, so the scale has to stay in force
/// for as long as crowded battles run (merges set balls up again), and is taken back before normal battles.
/// </summary>
internal sealed class SmallBalls : IDisposable
{
    public const float DefaultScale = 0.25f;

    private readonly float[] _saved;

    private SmallBalls(float scale)
    {
        _saved = (float[])GameTools.StarSizeArr.Clone();
        for (var i = 0; i < _saved.Length; i++)
        {
            GameTools.StarSizeArr[i] = _saved[i] * scale;
        }
    }

    public static float Scale
    {
        get
        {
            var text = Environment.GetEnvironmentVariable("HERDPUSH_BENCH_BALL_SCALE");
            return text != null && float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)
                ? s
                : DefaultScale;
        }
    }

    public static SmallBalls Apply() => new(Scale);

    public void Dispose() => Array.Copy(_saved, GameTools.StarSizeArr, _saved.Length);
}
