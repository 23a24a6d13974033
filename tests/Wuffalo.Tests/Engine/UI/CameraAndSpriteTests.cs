/*
 * Checks how the main camera maps world points onto the 720 × 1280 design area and how sprite
 * renderers become draw commands. The camera tests compare the conversion methods with points
 * worked out by hand. The sprite tests build objects, call BuildDrawList and read the corners,
 * colours and order of the quads. A list is a snapshot, so a test that changes a renderer builds
 * the list again before it looks at the result.
 */
namespace Wuffalo.Tests.Engine.UI;

public class CameraAndSpriteTests : UiTest
{
    [Fact]
    public void Main_camera_is_made_on_demand_and_maps_the_design_area_one_to_one()
    {
        // The count has to be read before Camera.main, because that getter creates the camera.
        Assert.Equal(0, Camera.allCamerasCount);
        var cam = Camera.main;
        Assert.Same(cam, Camera.main);
        Assert.Equal("Main Camera", cam.name);
        Assert.Equal(640f, cam.orthographicSize);
        // The depth of 10 is the distance from the camera to the z = 0 plane. A half-height of 640
        // covers the 1280 units of screen height, so x and y pass through unchanged.
        Assert.Equal(new Vector3(100, 200, 10), cam.WorldToScreenPoint(new Vector3(100, 200, 0)));
        Assert.Equal(new Vector2(100, 200), SceneRenderer.WorldToDesign(new Vector3(100, 200, 5)));
        Assert.Equal(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(360, 640, 0)));
    }

    [Fact]
    public void Moving_and_zooming_the_camera_changes_the_mapping_both_ways()
    {
        var cam = Camera.main;
        cam.transform.position = new Vector3(0, 0, -10);
        // A half-height of 320 world units over 640 design units doubles distances around the
        // screen centre (360, 640). So (10, -20) lands at (360 + 20, 640 - 40), and the top-right
        // viewport corner is (360 / 2, 640 / 2) in world units.
        cam.orthographicSize = 320;
        var world = new Vector3(10, -20, 0);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(380, 600, 10), screen);
        Assert.Equal(world, cam.ScreenToWorldPoint(new Vector3(380, 600, 10)));
        Assert.Equal(new Vector2(380, 600), SceneRenderer.WorldToDesign(world));
        var v = cam.ViewportToWorldPoint(new Vector3(1, 1, 10));
        Assert.Equal(new Vector3(180, 320, 0), v);
    }

    [Fact]
    public void Ray_through_a_screen_point_meets_the_ground_plane()
    {
        var cam = Camera.main;
        var ray = cam.ScreenPointToRay(new Vector3(100, 300, 0));
        Assert.Equal(Vector3.UnitZ, ray.direction);
        var plane = new Plane3D(-Vector3.UnitZ, Vector3.Zero);
        Assert.True(plane.Raycast(ray, out float enter));
        Assert.Equal(new Vector3(100, 300, 0), ray.GetPoint(enter));
        // A ray along X runs parallel to the plane, so there is no hit to report.
        Assert.False(plane.Raycast(new Ray(ray.origin, Vector3.UnitX), out _));

        // a rotated camera looks along its own forward axis
        cam.transform.localEulerAngles = new Vector3(0, 0, 90);
        // After the quarter turn the camera's right is world +Y, so a point 100 above the centre
        // shows up 100 to the right of it: 360 + 100 = 460.
        var p = cam.WorldToScreenPoint(new Vector3(360, 740, 0));
        Assert.Equal(460f, p.X, 3);
        Assert.Equal(640f, p.Y, 3);
    }

    [Fact]
    public void Sprite_renderer_draws_around_its_pivot_and_flips()
    {
        var go = new GameObject("piece");
        go.transform.position = new Vector3(200, 300, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = MakeSprite(70, 70, ppu: 1f);
        sr.color = Color.cyan;
        var q = BuildDrawList().Single();
        // The pivot is the middle of the sprite, so 70 units reach 35 to each side of (200, 300).
        Assert.Equal(new Vector2(165, 265), q.P0);
        Assert.Equal(new Vector2(235, 335), q.P2);
        Assert.Equal(Color.cyan, q.Color);

        sr.flipX = true;
        q = BuildDrawList().Single();
        // P0 follows the sprite's own bottom-left corner, which the flip moves to the right-hand
        // side.
        Assert.Equal(new Vector2(235, 265), q.P0);

        go.transform.localScale = new Vector3(2, 2, 1);
        sr.flipX = false;
        q = BuildDrawList().Single();
        Assert.Equal(new Vector2(130, 230), q.P0);
    }

    [Fact]
    public void Sprites_sort_by_layer_then_order_then_depth_and_sit_under_screen_canvases()
    {
        SortingLayer.Define("Default", "ui");
        SpriteRenderer Make(string name, string layer, int order, float z, Color c)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(100, 100, z);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = MakeSprite(10, 10, ppu: 1f);
            sr.sortingLayerName = layer;
            sr.sortingOrder = order;
            sr.color = c;
            return sr;
        }
        var canvas = MakeCanvas();
        Make<Wuffalo.Engine.UI.Image>("hud", canvas, 0, 0, 10, 10).color = Color.black;
        Make("effect", "ui", -5, 0, Color.red);
        var near = Make("near", "Default", 1, -1, Color.green);
        Make("far", "Default", 1, 3, Color.blue);
        Make("back", "Default", 0, -9, Color.yellow);

        // Layer outranks order, so "effect" follows the Default sprites despite its -5. Order
        // outranks depth, so "back" comes first although it is nearest the camera. At equal order
        // the farther z = 3 precedes z = -1.
        Assert.Equal(new[] { Color.yellow, Color.blue, Color.green, Color.red, Color.black },
                     BuildDrawList().Select(c => c.Color));

        near.sortingOrder = -1;
        Assert.Equal(Color.green, BuildDrawList()[0].Color);
        near.enabled = false;
        Assert.Equal(4, BuildDrawList().Length);
    }

    [Fact]
    public void Sliced_sprite_renderer_fills_its_size()
    {
        var go = new GameObject("frame");
        go.transform.position = new Vector3(200, 200, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = MakeSprite(30, 30, border: new Vector4(10, 10, 10, 10), ppu: 1f);
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(100, 50);
        var quads = BuildDrawList();
        Assert.Equal(9, quads.Length);
        // The size is centred on (200, 200): x runs from 150 to 250 and the top is 200 + 25.
        Assert.Equal(150f, quads.Min(q => q.P0.X), 3);
        Assert.Equal(250f, quads.Max(q => q.P2.X), 3);
        Assert.Equal(225f, quads.Max(q => q.P2.Y), 3);
    }

    [Fact]
    public void Sprites_off_the_screen_are_left_out()
    {
        var go = new GameObject("off");
        go.transform.position = new Vector3(-500, 100, 0);
        go.AddComponent<SpriteRenderer>().sprite = MakeSprite(10, 10, ppu: 1f);
        Assert.Empty(BuildDrawList());
    }
}
