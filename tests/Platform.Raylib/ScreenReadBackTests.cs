namespace Marrowvale.Tests.Platform.Raylib;

public class ScreenReadBackTests
{
    // A 3 x 2 texture whose texel at column c, stored row s, reads c + 10 s in its red channel.
    private static readonly Color32[] Texels = [.. Enumerable.Range(0, 6).Select(i => new Color32((byte)(i % 3 + 10 * (i / 3)), 0, 0, 255))];

    [Theory]
    // Rows stored bottom first (a render target) are copied as they are.
    [InlineData(0, 0, 3, 2, false, new[] { 0, 1, 2, 10, 11, 12 })]
    // Rows stored top first (the window) are turned so the result's first row is the bottom one.
    [InlineData(0, 0, 3, 2, true, new[] { 10, 11, 12, 0, 1, 2 })]
    [InlineData(1, 1, 2, 1, false, new[] { 11, 12 })]
    [InlineData(1, 1, 2, 1, true, new[] { 1, 2 })]
    // Parts of the rectangle outside the texture are left as they were (here 99).
    [InlineData(2, 1, 2, 2, false, new[] { 12, 99, 99, 99 })]
    [InlineData(-1, 0, 2, 1, false, new[] { 99, 0 })]
    public void A_rectangle_from_the_bottom_left_is_copied_out_of_the_texels(int x, int y, int width, int height, bool topRowFirst, int[] reds)
    {
        var result = Enumerable.Repeat(new Color32(99, 0, 0, 255), width * height).ToArray();
        OnDemandRenderer.Copy(Texels, 3, 2, result, x, y, width, height, topRowFirst);
        Assert.Equal(reds, result.Select(c => (int)c.r));
    }
}
