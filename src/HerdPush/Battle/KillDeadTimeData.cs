namespace HerdPush.Battle;

/// <summary>
/// The opponent's three estimated times for one lane, in seconds. 9999 means "not expected";
/// <see cref="NoActionDeadTime"/> is already halved, so its "not expected" value is 4999.5. A value, since the
/// opponent works out three of them at every deployment.
/// </summary>
public struct KillDeadTimeData
{
    public const float NotExpected = 9999f;

    /// <summary>Until the opponent breaks through with the new unit.</summary>
    public float KillTime = NotExpected;

    /// <summary>Until the player breaks through despite the new unit.</summary>
    public float DeadTime = NotExpected;

    /// <summary>Half the time until the player breaks through if the opponent sends nothing.</summary>
    public float NoActionDeadTime = NotExpected;

    public KillDeadTimeData()
    {
    }
}
