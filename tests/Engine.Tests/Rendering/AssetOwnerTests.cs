/*
 * Counts live GPU copies on a HeadlessHost to check which AssetOwner holds a mesh or texture and
 * when that owner lets go. Scene builders are registered by name, LoadScene builds one and ends
 * the one before, and Step draws a frame, which is when meshes are uploaded. Owners are read
 * between these calls, GPU counts after a Step or a Dispose. The scene registry, asset table and
 * template table are static, so names and keys are shared by everything in the process.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>GPU copies have owners: a scene releases what it made when it goes, the asset table and templates keep
/// theirs, and merged template meshes are built once for every copy.</summary>
public class AssetOwnerTests
{
    /// <summary>
    /// Has no texture, so boxes drawn with it add nothing to the texture count.
    /// </summary>
    private static readonly Material Grey = new("grey", Color.gray);

    private static MeshRenderer Show(string name, Mesh mesh, Material? material = null)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = [material ?? Grey];
        return r;
    }

    /// <summary>
    /// A mesh is uploaded when a camera draws it, so a scene whose counts matter needs this. From z
    /// = -10 it looks along +z at boxes built around the origin.
    /// </summary>
    private static void ACamera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void A_scene_releases_its_own_meshes_and_textures_when_the_next_one_is_drawn_and_the_asset_table_keeps_its()
    {
        Mesh? own = null, shared = null;
        Texture2D? ownTexture = null;
        SceneManager.Register("assets.a", () =>
        {
            ACamera();
            own = MeshBuilder.CreateBox(Vector3.One);
            // Made while assets.a is being built, yet owned by the process, because it comes from
            // the asset table. The same key in assets.b returns this mesh instead of a new box.
            shared = Assets.Get("tests.assets.shared-box", static () => MeshBuilder.CreateBox(Vector3.One));
            ownTexture = new Texture2D(2, 2);
            Show("own", own, new Material("textured", Color.white) { mainTexture = ownTexture });
            Show("shared", shared);
        });
        SceneManager.Register("assets.b", () =>
        {
            ACamera();
            Show("shared", Assets.Get("tests.assets.shared-box", static () => MeshBuilder.CreateBox(Vector3.One)));
        });
        using var host = new HeadlessHost();
        host.LoadScene("assets.a");
        host.Step();
        Assert.Equal(new GpuObjectCounts(2, 1, 0, 0), host.Renderer.LiveGpuObjects);
        Assert.Equal("assets.a", own!.Owner.name);
        Assert.Same(AssetOwner.Process, shared!.Owner);

        host.LoadScene("assets.b");
        // The load itself closes the old owner; the GPU counts are read only after the next frame.
        Assert.True(own.Owner.IsClosed);
        host.Step();
        Assert.Equal(new GpuObjectCounts(1, 0, 0, 0), host.Renderer.LiveGpuObjects);
        Assert.Null(own.native);
        Assert.Null(ownTexture!.native);
        Assert.NotNull(shared.native);
        Assert.Equal(2, host.Renderer.MeshUploads); // the shared box was not uploaded again
    }

    [Fact]
    public void A_mesh_of_a_finished_scene_still_shown_by_a_kept_object_is_taken_by_the_scene_that_shows_it()
    {
        Mesh? mesh = null;
        SceneManager.Register("assets.keep", () =>
        {
            ACamera();
            mesh = MeshBuilder.CreateBox(Vector3.One);
            // The object outlives the scene, but its mesh was made by the scene's builder and so
            // belongs to assets.keep at first.
            GameObject.DontDestroyOnLoad(Show("kept", mesh).gameObject);
        });
        SceneManager.Register("assets.next", ACamera);
        using var host = new HeadlessHost();
        host.LoadScene("assets.keep");
        host.Step();
        host.LoadScene("assets.next");
        host.Step();

        Assert.Equal("assets.next", mesh!.Owner.name);
        Assert.Equal(1, host.Renderer.LiveGpuObjects.Meshes);
        // Loading the same name again still ends the running scene. Together with the release when
        // assets.keep ended, that makes the two counted below.
        host.LoadScene("assets.next");
        host.Step();
        // Released with the scene that had taken it over, and uploaded once more for the one showing it now.
        Assert.Equal(2, host.Renderer.ReleasedMeshes);
        Assert.Equal(1, host.Renderer.LiveGpuObjects.Meshes);
    }

    [Fact]
    public void Disposing_the_host_releases_the_loaded_scene_s_assets()
    {
        Mesh? mesh = null;
        SceneManager.Register("assets.end", () =>
        {
            ACamera();
            mesh = MeshBuilder.CreateBox(Vector3.One);
            Show("box", mesh);
        });
        var host = new HeadlessHost();
        host.LoadScene("assets.end");
        host.Step();
        // Disposed by hand rather than with using, since the renderer's counts and the current
        // owner are read afterwards.
        host.Dispose();
        Assert.Equal(0, host.Renderer.LiveGpuObjects.Meshes);
        Assert.Same(AssetOwner.Process, AssetOwner.Current);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Copies_of_a_template_share_its_merged_mesh_unless_a_copy_is_built_differently(bool copiesDiffer, bool shared)
    {
        var box = Assets.Get("tests.assets.batch-box", static () => MeshBuilder.CreateBox(Vector3.One));
        int made = 0;
        var template = new Template("tests.batched", () =>
        {
            var root = new GameObject("block");
            var part = Show("part", box);
            part.transform.SetParent(root.transform, false);
            // made goes up with each run of the builder. When copies differ, the part moves one
            // unit further each time, for example x = 0 and then x = 1, so the merged geometry
            // can't be the same.
            part.transform.localPosition = new Vector3(copiesDiffer ? made : 0f, 0f, 0f);
            made++;
            StaticBatcher.Combine(root);
            return root;
        });
        using var host = new HeadlessHost();
        host.LoadScene(RegisterEmpty());
        var a = template.Instantiate().transform.Find("StaticBatch")!.gameObject.GetComponent<MeshRenderer>()!;
        var b = template.Instantiate().transform.Find("StaticBatch")!.gameObject.GetComponent<MeshRenderer>()!;

        Assert.Equal(shared, ReferenceEquals(a.mesh, b.mesh));
        // Holds in both cases: the template keeps the first copy's merge, whether or not the
        // second can use it.
        Assert.Same(template.SharedAssets, a.mesh!.Owner);
        // A copy that could not share has a merge of its own, owned by the scene like anything else it made.
        if (!shared) Assert.Equal(RegisterEmpty(), b.mesh!.Owner.name);
        // A merge that differs is not added to the template, so the count stays at one either way.
        Assert.Equal(1, template.SharedCount);
    }

    [Fact]
    public void A_replaced_template_releases_the_merged_mesh_it_kept_for_its_copies()
    {
        var box = Assets.Get("tests.assets.batch-box", static () => MeshBuilder.CreateBox(Vector3.One));
        GameObject Block()
        {
            var root = new GameObject("block");
            Show("part", box).transform.SetParent(root.transform, false);
            StaticBatcher.Combine(root);
            return root;
        }
        var first = Template.Register("tests.replaced", Block);
        using var host = new HeadlessHost();
        SceneManager.Register("assets.replace", () =>
        {
            ACamera();
            first.Instantiate();
        });
        host.LoadScene("assets.replace");
        host.Step();
        // Only the merged mesh is drawn: the box's own renderer was merged away.
        Assert.Equal(1, host.Renderer.LiveGpuObjects.Meshes);
        var merged = first.SharedAssets!;

        Template.Register("tests.replaced", Block);
        Assert.True(merged.IsClosed);
        // The empty scene draws nothing, so no mesh is uploaded again and the count can fall to
        // zero.
        host.LoadScene(RegisterEmpty());
        host.Step();
        Assert.Equal(0, host.Renderer.LiveGpuObjects.Meshes);
    }

    [Fact]
    public void Merging_outside_a_template_gives_the_scene_its_own_mesh()
    {
        using var host = new HeadlessHost();
        host.LoadScene(RegisterEmpty());
        var root = new GameObject("loose");
        Show("part", MeshBuilder.CreateBox(Vector3.One)).transform.SetParent(root.transform, false);
        // With no template being built, the merge goes to the current scene, just as a mesh made
        // there by hand would.
        var merged = StaticBatcher.Combine(root)[0];
        Assert.Equal(RegisterEmpty(), merged.mesh!.Owner.name);
    }

    /// <summary>
    /// Returns the name for LoadScene. Asserts call it just for that name, which registers the same
    /// empty builder again.
    /// </summary>
    private static string RegisterEmpty()
    {
        SceneManager.Register("assets.empty", static () => { });
        return "assets.empty";
    }
}
