using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.world;

/// <summary>The drive's endless road: a pool of two copies per block type, placed one block ahead and taken away one
/// behind as the taxi advances, and the origin shift that moves the whole live world back by 2400 once the taxi
/// gets that far, so coordinates never grow. The traffic pool shares this class (its half lives beside this file).</summary>
public partial class sc_BlocksManager : Behaviour
{
    /// <summary>The scene object whose z drives the streaming: the taxi.</summary>
    public const string PlayerName = "Player";

    /// <summary>The camera rig behind the taxi, moved with the world on a shift.</summary>
    public const string CameraRigName = "CameraBackPlayer";

    /// <summary>How far the taxi may get before the world is moved back, and how far it is moved.</summary>
    public const float originShiftDistance = 2400f;

    /// <summary>Where the taxi starts along the road (the road's content gives it).</summary>
    public float playerStartZ;

    /// <summary>One template per block type; the index is the type.</summary>
    public Template?[] blockTemplates = [];

    /// <summary>Template of one traffic car controller.</summary>
    public Template? carCtrl;

    /// <summary>Traffic cars placed on each new block (at most five).</summary>
    public int maxCarsCreate;

    /// <summary>Size of the traffic pool.</summary>
    public int maxCarsInScene;

    /// <summary>Block types in use: the first this many templates (at least four for the played sequence).</summary>
    public int numBlocksType;

    /// <summary>Where the next block goes (the placement cursor).</summary>
    public float blockPosZ = 120f;

    /// <summary>Length of every block along z.</summary>
    public float blockSize = 120f;

    /// <summary>How far the taxi must be past the oldest live block before that block is recycled.</summary>
    public float safeZone = 220f;

    /// <summary>Blocks placed at start and kept live afterwards.</summary>
    public int maxNumBlocksOnScreen = 4;

    /// <summary>The taxi, found by its object name so whatever drives it, it is the point the road follows.</summary>
    public Transform? player;

    /// <summary>Placed blocks, oldest first.</summary>
    public List<sc_BlockData> activeBlocks = new(8);

    /// <summary>The block-type sequences; only group 0 is played.</summary>
    public int[][] blockGroups = [];

    /// <summary>The pool: two copies per block type.</summary>
    public sc_BlockData[][] blocksObjects = [];

    /// <summary>The traffic pool; a car's index is its pool id.</summary>
    public Component?[] allCarsCtrl = [];

    /// <summary>Which sequence is played; nothing changes it.</summary>
    public int groupOfBlocks;

    /// <summary>Position in the played sequence.</summary>
    public int blockID;

    /// <summary>The camera rig behind the taxi.</summary>
    public GameObject? cameraCar;

    /// <summary>Lane chosen for the last traffic car placed.</summary>
    public byte carLane;

    /// <summary>Lane centres across the road, lane 0 leftmost (the road's content gives them).</summary>
    public float[] initCarsPos_X = [];

    /// <summary>Distances ahead of a new block's z at which its traffic cars are placed.</summary>
    public float[] initCarsPos_Z = [46f, 82f, 118f, 154f, 190f];

    protected override void Start()
    {
        // The road's own figures: its pool counts from none, and its ends are placed as its blocks are laid.
        GlobalVar.numCarsInScene = 0;
        GlobalVar.firstBlockPosition_Z = blockPosZ + 3f;
        player = GameObject.Find(PlayerName)?.transform;
        cameraCar = GameObject.Find(CameraRigName);
        blocksObjects = new sc_BlockData[numBlocksType][];
        allCarsCtrl = new Component?[maxCarsInScene];
        SpawnAllBlocks();
        SpawnAllCarsCtrl();
        SetBlocks();
        for (int i = 0; i < maxNumBlocksOnScreen; i++) ActivateBlocks();
        SetPlayerPosition();
    }

    protected override void Update()
    {
        if (player == null) return;
        float pz = player.position.Z;
        // The right side is the z of the oldest live block.
        if (pz - safeZone > blockPosZ - blockSize * maxNumBlocksOnScreen)
        {
            ActivateBlocks();
            DeactivateBlocks();
        }
        if (player.position.Z >= originShiftDistance)
        {
            GlobalVar.resetScenePosition = true;
            InvokeAtEndOfFrame(nameof(ResetAllToZeroPos));
        }
    }

    /// <summary>Hands a traffic car back to the pool; a car calls this once per placement with its own pool id.</summary>
    public void DeactivateCarsCtrl(int arrayId)
    {
        var car = allCarsCtrl[arrayId];
        car?.gameObject.SetActive(false);
        GlobalVar.numCarsInScene -= 1;
    }

    private void SpawnAllBlocks() => blocksObjects = BlockPool.Spawn(blockTemplates, numBlocksType);

    private void SetBlocks() => blockGroups = BlockGroups.Create();

    private void ActivateBlocks()
    {
        int[] sequence = blockGroups[groupOfBlocks];
        var copies = blocksObjects[sequence[blockID]];
        var taken = BlockPool.TakeHidden(copies);
        if (taken != null)
        {
            taken.transform.position = new Vector3(0f, 0f, blockPosZ);
            taken.gameObject.SetActive(true);
            activeBlocks.Add(taken);
            GlobalVar.lastBlockPosition_Z = blockPosZ;
        }
        blockID += 1;
        blockPosZ += blockSize;
        if (blockID >= sequence.Length) blockID = 0;
        // The first two blocks, around the taxi's start, stay free of traffic.
        if (blockPosZ / blockSize > 3f && maxCarsInScene - GlobalVar.numCarsInScene >= maxCarsCreate)
            ActivateCarsCtrl(taken ?? copies[1]);
    }

    private void DeactivateBlocks()
    {
        if (activeBlocks.Count == 0) return;
        activeBlocks[0].gameObject.SetActive(false);
        activeBlocks.RemoveAt(0);
        if (activeBlocks.Count > 0) GlobalVar.firstBlockPosition_Z = activeBlocks[0].transform.position.Z + 3f;
    }

    private void SetPlayerPosition()
    {
        if (player != null) player.position = new Vector3(0f, player.position.Y, playerStartZ);
        transform.rotation = Quaternion.Identity;
    }

    /// <summary>Runs at the end of the frame in which the taxi crossed the line, after every frame step and the
    /// render, so the taxi, the traffic, the blocks and the camera all move before the next frame looks at them.</summary>
    private void ResetAllToZeroPos()
    {
        const float d = originShiftDistance;
        if (player != null) BlockPool.ShiftBack(player, d);
        foreach (var car in allCarsCtrl)
            if (car != null && !car.destroyed && car.gameObject.activeSelf) BlockPool.ShiftBack(car.transform, d);
        foreach (var copies in blocksObjects)
            foreach (var block in copies)
                if (block.gameObject.activeSelf) BlockPool.ShiftBack(block.transform, d);
        if (cameraCar != null && !cameraCar.destroyed) BlockPool.ShiftBack(cameraCar.transform, d);
        GlobalVar.lastBlockPosition_Z -= d;
        GlobalVar.firstBlockPosition_Z -= d;
        blockPosZ -= d;
    }

    // The traffic half of the manager fills these in: building the car pool at start, and dropping a group of cars
    // on a block that has just been placed.
    partial void SpawnAllCarsCtrl();

    partial void ActivateCarsCtrl(sc_BlockData block);
}
