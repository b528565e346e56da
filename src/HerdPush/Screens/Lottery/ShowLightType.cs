namespace HerdPush.Screens.Lottery;

/// <summary>What the machine's lamp ring shows: one light running round while it spins, two halves blinking while it waits.</summary>
public enum ShowLightType
{
    Lottery = 0,
    Wait = 1,
}
