namespace HerdPush.Screens;

/// <summary>
/// What the start screen asks of the lottery page when it opens it for a paid spin: set its panel type to
/// paying, refresh the panel, and remember the action that leaving the page runs.
/// </summary>
public interface IPayLotteryPage
{
    void OpenAsPaid(Action closePanelAction);
}
