using System.Collections;
using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.world;

/// <summary>The road behind the menus: a camera flies along the same pooled road blocks as the drive at a steady
/// 15 units a second, forever. No taxi, no traffic, no shared shift flag: the camera and the blocks move back
/// together when the camera gets 2400 along.</summary>
public class sc_BlocksManagerMenu : Behaviour
{
    /// <summary>How fast the camera flies along +z, world units per second.</summary>
    public const float cameraSpeed = 15f;

    /// <summary>One template per block type; the index is the type.</summary>
    public Template?[] blockTemplates = [];

    /// <summary>The flying camera; its z drives the streaming.</summary>
    public GameObject? carCamera;

    /// <summary>Block types in use (at least four).</summary>
    public int numBlocksType;

    /// <summary>Where the next block goes (the placement cursor).</summary>
    public float blockPosZ;

    /// <summary>Length of every block along z.</summary>
    public float blockSize = 120f;

    /// <summary>How far the camera must be past the oldest live block before that block is recycled.</summary>
    public float safeZone = 220f;

    /// <summary>Blocks placed at start and kept live afterwards.</summary>
    public int maxNumBlocksOnScreen = 4;

    /// <summary>Placed blocks, oldest first.</summary>
    public List<sc_BlockData> activeBlocks = new(8);

    /// <summary>The block-type sequences; only group 0 is played.</summary>
    public int[][] blockGroups = [];

    /// <summary>The pool: two copies per block type.</summary>
    public sc_BlockData[][] blocksObjects = [];

    /// <summary>Which sequence is played; nothing changes it.</summary>
    public int groupOfBlocks;

    /// <summary>Position in the played sequence.</summary>
    public int blockID;

    protected override void Start()
    {
        GlobalVar.firstBlockPosition_Z = blockPosZ;
        blocksObjects = new sc_BlockData[numBlocksType][];
        SpawnAllBlocks();
        SetBlocks();
        for (int i = 0; i < maxNumBlocksOnScreen; i++) ActivateBlocks();
    }

    protected override void Update()
    {
        if (carCamera == null) return;
        var cam = carCamera.transform;
        cam.position += V3.forward * (cameraSpeed * Time.deltaTime);
        if (cam.position.Z - safeZone > blockPosZ - blockSize * maxNumBlocksOnScreen)
        {
            ActivateBlocks();
            DeactivateBlocks();
        }
        if (cam.position.Z >= sc_BlocksManager.originShiftDistance) StartCoroutine(ResetAllToZeroPos());
    }

    private void SpawnAllBlocks() => blocksObjects = BlockPool.Spawn(blockTemplates, numBlocksType);

    private void SetBlocks() => blockGroups = BlockGroups.Create();

    private void ActivateBlocks()
    {
        int[] sequence = blockGroups[groupOfBlocks];
        var taken = BlockPool.TakeHidden(blocksObjects[sequence[blockID]]);
        if (taken != null)
        {
            taken.transform.position = new Vector3(0f, 0f, blockPosZ);
            taken.gameObject.SetActive(true);
            activeBlocks.Add(taken);
        }
        blockID += 1;
        blockPosZ += blockSize;
        if (blockID >= sequence.Length) blockID = 0;
    }

    private void DeactivateBlocks()
    {
        if (activeBlocks.Count == 0) return;
        activeBlocks[0].gameObject.SetActive(false);
        activeBlocks.RemoveAt(0);
    }

    /// <summary>At the end of the frame, after it was drawn, so the next frame shows the same view.</summary>
    private IEnumerator ResetAllToZeroPos()
    {
        yield return WaitForEndOfFrame.Instance;
        const float d = sc_BlocksManager.originShiftDistance;
        if (carCamera != null) BlockPool.ShiftBack(carCamera.transform, d);
        foreach (var copies in blocksObjects)
            foreach (var block in copies)
                if (block.gameObject.activeSelf) BlockPool.ShiftBack(block.transform, d);
        blockPosZ -= d;
    }
}
