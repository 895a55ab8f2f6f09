using Marksman.Desktop.Rendering;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Region = Marksman.Desktop.Rendering.CoverRegion;

namespace Marksman.Desktop.Tests;

/// <summary>What the UI's draw list hides of a 1280 × 720 screen's 3D passes.</summary>
public sealed class ScreenCoverTests
{
    private const string View = "scopeView";

    private static UiDrawItem Box(float x, float y, float w, float h, float alpha = 1f, string? sprite = null, bool round = false)
        => new(sprite == null ? UiDrawKind.Rect : UiDrawKind.Sprite, new Rect(x, y, w, h), new Color(0.2f, 0.2f, 0.2f, alpha), Sprite: sprite, Round: round);

    public static TheoryData<string, UiDrawItem[], bool, int, int> Lists => new()
    {
        { "nothing", [], false, 0, 0 },
        { "a see-through card", [Box(0, 0, 1280, 720, alpha: 0.8f)], false, 0, 0 },
        { "an opaque card", [Box(10, 10, 40, 40), Box(0, 0, 1280, 720), Box(100, 100, 200, 200)], true, 1, 1 },
        { "a camera view over the screen", [Box(0, 0, 1280, 720, sprite: View)], true, 0, 1 },
        { "a picture over the screen", [Box(0, 0, 1280, 720, sprite: "circle")], false, 0, 0 },
        { "the scope sheet", [Box(280, 0, 720, 720, sprite: "scopeOverlay")], false, 0, 1 },
        { "a round sheet hides its ring", [Box(280, 0, 720, 720, sprite: "scopeOverlay", round: true)], false, 0, 1 },
        { "an opaque panel and a round lens", [Box(0, 0, 300, 720), Box(800, 100, 460, 460, sprite: View, round: true)], false, 0, 2 },
        { "a small button hides too little", [Box(0, 0, 30, 30)], false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void OpaqueItemsHideWhatIsBeneath(string what, UiDrawItem[] items, bool whole, int firstItem, int regions)
    {
        var cover = new ScreenCover();
        cover.Update(items, 1280, 720, name => name == View);
        Assert.True((whole, firstItem, regions) == (cover.Whole, cover.FirstItem, cover.Regions.Count), what);
    }

    [Theory]
    [InlineData(true, false, 0f, 0f, true)]          // the middle of a sheet's lens is seen
    [InlineData(true, false, 0.95f, 0.95f, false)]   // its corner is not
    [InlineData(true, false, 1.5f, 0f, true)]        // nor is anything beside the sheet hidden
    [InlineData(true, true, 0.95f, 0.95f, true)]     // a round sheet leaves its corners seen
    [InlineData(false, true, 0f, 0f, false)]         // a round panel hides its middle
    [InlineData(false, true, 0.95f, 0.95f, true)]    // and not its corners
    [InlineData(false, false, 0.95f, 0.95f, false)]  // a square one hides them too
    public void RegionsHideWhollyCoveredBoxesOnly(bool sheet, bool round, float x, float y, bool seen)
    {
        var r = new Region(round, new(-1f, -1f, 1f, 1f), sheet ? new System.Numerics.Vector4(-0.8f, -0.8f, 0.8f, 0.8f) : null);
        Assert.Equal(seen, !r.HidesBox(x - 0.02f, y - 0.02f, x + 0.02f, y + 0.02f));
    }

    [Theory]
    [InlineData(460f, 1024, 480)]   // shown smaller than asked: drawn at the size shown, rounded up to 32
    [InlineData(2000f, 1024, 1024)] // shown larger: no larger than the camera asks
    [InlineData(0f, 512, 512)]      // not shown: as asked (and not drawn at all)
    public void CameraViewsAreDrawnAtTheSizeTheyAreShown(float shown, int asked, int size)
    {
        var cover = new ScreenCover();
        UiDrawItem[] items = shown > 0 ? [Box(0, 0, shown, shown, sprite: View, round: true)] : [];
        cover.Update(items, 1280, 720, name => name == View);
        Assert.Equal(shown > 0, cover.Shows(View));
        Assert.Equal(shown > 0, cover.ShownRound(View));
        Assert.Equal(size, cover.TargetSize(View, asked));
    }
}
