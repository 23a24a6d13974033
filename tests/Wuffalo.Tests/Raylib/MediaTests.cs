/*
 * Checks what is done to media before it leaves managed code: colours multiplied by alpha, float
 * samples packed as a 16-bit WAV, and addresses screened before they are opened. The WAV test goes
 * through Raylib's own decoder, so it needs the native library.
 */
using Raylib_cs;
using Wuffalo.Engine.RaylibBackend;

namespace Wuffalo.Tests.Raylib;

public unsafe class MediaTests
{
    [Fact]
    public void Textures_are_premultiplied_on_upload()
    {
        // Alpha stays as it is and colours scale by alpha / 255: 200 x 128 / 255 is about 100, and
        // 30 x 1 / 255 drops to 0.
        byte[] src = { 200, 100, 50, 255, 200, 100, 50, 128, 255, 255, 255, 0, 10, 20, 30, 1 };
        var dst = new byte[src.Length];
        TextureCache.Premultiply(src, dst, 4);
        Assert.Equal(new byte[] { 200, 100, 50, 255, 100, 50, 25, 128, 0, 0, 0, 0, 0, 0, 0, 1 }, dst);
    }

    [Fact]
    public void Clips_made_in_memory_encode_to_a_wav_Raylib_reads_back()
    {
        // Eight values on two channels make four frames, which is what SampleCount reports.
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, 0.25f };
        var wav = WavEncoder.Encode16(samples, channels: 2, sampleRate: 22050);
        Wave wave;
        // The native call needs both buffers pinned, and the type as a C string, hence the written
        // zero.
        fixed (byte* data = wav)
        fixed (byte* type = ".wav\0"u8)
            wave = Raylib_cs.Raylib.LoadWaveFromMemory((sbyte*)type, data, wav.Length);
        try
        {
            Assert.True(Raylib_cs.Raylib.IsWaveValid(wave));
            Assert.Equal((22050u, 2u, 4u), (wave.SampleRate, wave.Channels, wave.SampleCount));
            float* read = Raylib_cs.Raylib.LoadWaveSamples(wave);
            var expected = new[] { 0f, 0.5f, -0.5f, 1f, -1f, 1f, -1f, 0.25f }; // out of range clamps
            // Three decimals leave room for the rounding to 16 bits.
            for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], read[i], 3);
            Raylib_cs.Raylib.UnloadWaveSamples(read);
        }
        finally { Raylib_cs.Raylib.UnloadWave(wave); }
    }

    [Theory]
    [InlineData("https://example.com/path?a=1&b=2", true)]
    [InlineData("weixin://", true)]
    [InlineData("mqq://im/chat?uin=1", true)]
    [InlineData("https://example.com/;touch /tmp/x", true)] // handed over as one argument, never to a shell
    [InlineData("--help", false)]
    [InlineData("-x https://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("https://example.com/\nsecond", false)]
    public void Only_absolute_urls_reach_the_opener(string url, bool openable)
        => Assert.Equal(openable, UrlLauncher.IsOpenable(url));
}
