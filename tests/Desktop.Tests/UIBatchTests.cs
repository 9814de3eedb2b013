using Raylib_cs;
using Wavewarden.Desktop.Rendering;

namespace Wavewarden.Desktop.Tests;

/// <summary>How the UI's quads are gathered into runs of one texture; nothing here draws.</summary>
public class UIBatchTests
{
    private static readonly Color White = new(255, 255, 255, 255);

    private static UIBatch Screen()
    {
        var batch = new UIBatch();
        batch.SetScreen(1280, 720);
        return batch;
    }

    private static bool Quad(UIBatch batch, uint texture, float x, float y, float size = 10f, bool floats = false)
    {
        batch.Begin(texture, White, floats);
        batch.Add(x, y, 0f, 0f);
        batch.Add(x, y + size, 0f, 1f);
        batch.Add(x + size, y + size, 1f, 1f);
        batch.Add(x + size, y, 1f, 0f);
        return batch.End();
    }

    private static string Runs(UIBatch batch) =>
        string.Join(" ", Enumerable.Range(0, batch.RunCount).Select(r => $"{batch.RunTexture(r)}x{batch.RunVertices(r) / 4}"));

    [Fact]
    public void ItemsApartShareARunOfTheirTextureWhateverCameBetween()
    {
        var batch = Screen();
        // Bars (texture 1) and their labels (texture 2), each pair well away from the others.
        for (int i = 0; i < 10; i++)
        {
            Quad(batch, 1, i * 100f, 100f);
            Quad(batch, 2, i * 100f, 120f);
        }

        Assert.Equal("1x10 2x10", Runs(batch));
    }

    [Fact]
    public void ItemsThatMayShareAPixelKeepTheirOrder()
    {
        var batch = Screen();
        Quad(batch, 1, 100f, 100f);
        Quad(batch, 2, 105f, 105f);
        // Over the label just drawn: it may not join the first run beneath it.
        Quad(batch, 1, 108f, 108f);
        // Far from all: joins the latest run of its texture, before the third.
        Quad(batch, 2, 600f, 600f);

        Assert.Equal("1x1 2x2 1x1", Runs(batch));
    }

    [Fact]
    public void AFloatingItemLetsLaterPlainItemsPassUnderButNotOthersOfItsKind()
    {
        var batch = Screen();
        Quad(batch, 1, 100f, 100f);
        Quad(batch, 2, 105f, 105f, floats: true);
        // A nearer bar over the far label goes under it, in the first run.
        Quad(batch, 1, 108f, 108f);
        // A label over that bar still comes after it: it joins the label run, which is later.
        Quad(batch, 2, 110f, 110f, floats: true);
        Assert.Equal("1x2 2x2", Runs(batch));

        // A plain item of another texture over the labels is not passed by the next bar.
        Quad(batch, 3, 100f, 100f);
        Quad(batch, 1, 100f, 100f);
        Assert.Equal("1x2 2x2 3x1 1x1", Runs(batch));
    }

    [Fact]
    public void AfterSettlingNothingPassesUnderAFloatingItem()
    {
        var batch = Screen();
        // A slot's plate and its floating label over the world, then a panel of the plate's texture over both.
        Quad(batch, 1, 100f, 100f);
        Quad(batch, 2, 105f, 105f, floats: true);
        batch.Settle();
        Quad(batch, 1, 90f, 90f, size: 40f);
        // Far from the label, a screen item may still join the earlier run.
        Quad(batch, 2, 600f, 600f);

        Assert.Equal("1x1 2x2 1x1", Runs(batch));
    }

    [Theory]
    [InlineData(-50f, 100f, false)]
    [InlineData(1290f, 100f, false)]
    [InlineData(100f, 730f, false)]
    [InlineData(-5f, -5f, true)]
    [InlineData(1275f, 715f, true)]
    public void ItemsWhollyOffTheScreenAreDropped(float x, float y, bool kept)
    {
        var batch = Screen();

        Assert.Equal(kept, Quad(batch, 1, x, y));
        Assert.Equal(kept ? 1 : 0, batch.RunCount);
        Assert.Equal(kept ? 0 : 1, batch.Culled);
    }

    [Fact]
    public void ANewScreenSizeKeepsWhatIsHeldInOrder()
    {
        var batch = Screen();
        Quad(batch, 1, 100f, 100f);
        Quad(batch, 2, 900f, 600f);
        batch.SetScreen(1920, 1080);
        // Far from both, but nothing known of where they lie now: a run of its own.
        Quad(batch, 1, 1500f, 900f);

        Assert.Equal("1x1 2x1 1x1", Runs(batch));
    }
}
