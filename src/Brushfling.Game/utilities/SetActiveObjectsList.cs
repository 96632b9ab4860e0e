namespace Brushfling.Game.Utilities;

/// <summary>Switches prepared batches of objects on and off in one call, for panels and their parts.</summary>
public sealed class SetActiveObjectsList : Component
{
    public sealed class Object
    {
        public SceneObject? GObject;
        public bool Active;
    }

    public sealed class List
    {
        public Object[] Objects = [];
    }

    public List?[] ObjList = [];

    /// <summary>Applies batch <paramref name="ListNum"/> in order; a number outside the batches, or a missing batch, does nothing.</summary>
    public void SetActive(int ListNum)
    {
        if (ListNum < 0 || ListNum >= ObjList.Length || ObjList[ListNum] is not { } batch) return;
        foreach (var record in batch.Objects) record.GObject?.SetActive(record.Active);
    }
}
