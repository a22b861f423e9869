using System.Numerics;
using Engine;

namespace EndlessTaxi.world;

/// <summary>The pooling both road managers share: two hidden copies per block type made once, and the rule for
/// taking a hidden one.</summary>
internal static class BlockPool
{
    /// <summary>Where the copies wait before they are first placed.</summary>
    public static readonly Vector3 SpawnPosition = new(0f, 0f, -120f);

    /// <summary>Copies made of every block type.</summary>
    public const int CopiesPerType = 2;

    /// <summary>Instantiates two copies of each of the first count templates at the spawn point, hidden.</summary>
    public static sc_BlockData[][] Spawn(Template?[] templates, int count)
    {
        var pool = new sc_BlockData[count][];
        for (int t = 0; t < count; t++)
        {
            var template = t < templates.Length ? templates[t] : null;
            if (template == null) throw new InvalidOperationException($"The road has no template for block type {t}.");
            pool[t] = new sc_BlockData[CopiesPerType];
            for (int k = 0; k < CopiesPerType; k++)
            {
                var go = template.Instantiate(SpawnPosition, Quaternion.Identity);
                var data = go.GetComponent<sc_BlockData>()
                    ?? throw new InvalidOperationException($"Block template '{template.name}' has no sc_BlockData.");
                pool[t][k] = data;
                go.SetActive(false);
            }
        }
        return pool;
    }

    /// <summary>Copy 0 when it is hidden, else copy 1 when it is hidden, else none.</summary>
    public static sc_BlockData? TakeHidden(sc_BlockData[] copies)
    {
        if (!copies[0].gameObject.activeSelf) return copies[0];
        if (!copies[1].gameObject.activeSelf) return copies[1];
        return null;
    }

    /// <summary>Moves an object back along z by the shift distance, keeping x and y.</summary>
    public static void ShiftBack(Transform t, float distance)
    {
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, p.Z - distance);
    }
}
