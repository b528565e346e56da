using System.Numerics;

namespace HerdPush.Battle;

/// <summary>
/// What a battle tells the page that shows it. The battle sits below the pages and knows them only through this:
/// the page hands itself over when it takes the battle (<see cref="BattleControl.Page"/>).
/// </summary>
public interface IBattlePage
{
    /// <summary>The battle is over and its gold credited: show the result.</summary>
    void OpenFinal(bool isWin, int goldCount);

    /// <summary>The tutorial step moved on: the hint line under the field follows.</summary>
    void RefreshFirstWinTips();

    /// <summary>The tutorial hand shows the drag from <paramref name="from"/> to <paramref name="to"/>, over and over.</summary>
    void ShowDragHint(Vector3 from, Vector3 to);

    /// <summary>The first card was dropped: the tutorial hand stops and goes.</summary>
    void HideDragHint();
}
