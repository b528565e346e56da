using HerdPush.Platform.Scene;

namespace HerdPush.Battle;

/// <summary>Each fixed step every lane's contact group moves with the sum of both sides' pushing forces.</summary>
public sealed partial class BattleControl
{
    private readonly Stack<List<AnimalControl>> _spareContactLists = new();

    protected override void FixedUpdate()
    {
        if (IsStopped)
        {
            return;
        }
        for (var r = 0; r < RoadAnimalDic.Count && r < RoadLs.Count; r++)
        {
            var list = (r < _laneContacts.Length ? _laneContacts[r] : null) ?? RoadAnimalDic[GetRoadAnimalDicKey(r)];
            var force = LaneForce(list);
            RoadLs[r].RoadNowForce = force;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (i < list.Count)
                {
                    list[i].AnimalFightUpdate(force);
                }
            }
        }
    }

    /// <summary>Player's forces count up the lane, the opponent's down; summed from the last entry to the first.</summary>
    public static float LaneForce(List<AnimalControl> list)
    {
        var force = 0f;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var unit = list[i];
            force += unit.ThisAnimData.IsEnemy ? -unit.AddForce : unit.AddForce;
        }
        return force;
    }

    /// <summary>Registers a unit as in contact on its lane, once: a unit already listed is not added again.</summary>
    public void AnimalTouch(AnimalControl animal)
    {
        var lane = animal.ThisAnimData.AnimalRoadIndex;
        var key = GetAnimalDicKey(lane, animal.ThisAnimData.IsEnemy);
        if (!AnimalDic.TryGetValue(key, out var sideList))
        {
            sideList = NewContactList();
            AnimalDic[key] = sideList;
        }
        AddOnce(sideList, animal);
        AddOnce(RoadAnimalDic[GetRoadAnimalDicKey(lane)], animal);
    }

    // The last battle's contact lists are emptied and kept, with their dictionaries, for this battle's contacts: a
    // side that never touched still has no list at all, as the opponent's estimate expects.
    private void ClearContactLists()
    {
        foreach (var list in AnimalDic.Values)
        {
            list.Clear();
            _spareContactLists.Push(list);
        }
        foreach (var list in RoadAnimalDic.Values)
        {
            list.Clear();
            _spareContactLists.Push(list);
        }
        AnimalDic.Clear();
        RoadAnimalDic.Clear();
        Array.Clear(_laneContacts);
    }

    private List<AnimalControl> NewContactList() => _spareContactLists.Count > 0 ? _spareContactLists.Pop() : new(16);

    private static void AddOnce(List<AnimalControl> list, AnimalControl animal)
    {
        if (IndexOfUnit(list, animal) < 0)
        {
            list.Add(animal);
        }
    }

    private static int IndexOfUnit(List<AnimalControl> list, AnimalControl animal)
    {
        var id = animal.AnimalUDId;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].AnimalUDId == id)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool SameUnit(SceneNode node, int id)
    {
        var unit = node.GetComponent<AnimalControl>();
        return unit != null && unit.AnimalUDId == id;
    }
}
