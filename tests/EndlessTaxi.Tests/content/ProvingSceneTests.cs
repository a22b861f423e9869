/*
 * Drives the proving scene without a window, on a headless host that records draws and takes a
 * simulated pointer. One run checks the first frame and then the button, with each pointer change
 * followed by a Step so the scene sees it.
 */
using System.Numerics;
using EndlessTaxi.content.proving;
using Engine;

namespace EndlessTaxi.Tests.content;

public class ProvingSceneTests
{
    [Fact]
    public void The_scene_renders_its_object_into_the_raw_image_and_the_button_changes_a_label()
    {
        // Registered first, because the scene is then loaded by its name.
        ProvingScene.Register();
        var host = new HeadlessHost();
        host.LoadScene(ProvingScene.Name);
        host.Step();

        var view = GameObject.Find("View")!.GetComponent<RawImage>()!;
        var target = Assert.IsType<RenderTexture>(view.texture);
        // At least one recorded draw must go into the very texture the raw image shows.
        Assert.Contains(host.Renderer.Draws, d => d.target == target);
        Assert.Equal("MANUTENÇÃO", GameObject.Find("Title")!.GetComponent<Text>()!.text);
        Assert.Equal(0.6f, GameObject.Find("Fuel")!.GetComponent<Image>()!.fillAmount);

        var button = GameObject.Find("Button")!.GetComponent<RectTransform>()!.screenRect;
        var status = GameObject.Find("Status")!.GetComponent<Text>()!;
        Assert.Equal("", status.text);
        // A click takes two frames here: pressed in one, released over the same spot in the next.
        host.Input.SetPointer(button.center, true);
        host.Step();
        host.Input.SetPointer(button.center, false);
        host.Step();
        Assert.Equal("Clicado 1×", status.text);

        // A press dragged off the button before release is no click.
        host.Input.SetPointer(button.center, true);
        host.Step();
        host.Input.SetPointer(new Vector2(5f, 5f), true);
        host.Step();
        host.Input.SetPointer(new Vector2(5f, 5f), false);
        host.Step();
        Assert.Equal("Clicado 1×", status.text);
    }
}
