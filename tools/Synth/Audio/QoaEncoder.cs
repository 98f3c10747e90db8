/*
 * Compresses a SampleBuffer into a complete QOA file in memory. Encode checks the limits, sizes
 * the output exactly and passes one predictor per channel through EncodeFrame, which writes a
 * header, the predictor states and then the slices. EncodeSlice does the lossy work: it simulates
 * the decoder for each scalefactor and hands back the predictor state that belongs to the slice it
 * chose. That state carries over from slice to slice and frame to frame, so slices must be encoded
 * in time order. Any change to the tables or the integer arithmetic makes the encoder drift from
 * what decoders reconstruct.
 */
using System.Buffers.Binary;

namespace Synth.Audio;

/// <summary>
/// Encodes 16-bit audio as QOA ("Quite OK Audio"): a file header ("qoaf" and the sample count
/// per channel), then frames of up to 256 slices. Each slice holds 20 samples of one channel as a
/// 4-bit scalefactor and twenty 3-bit quantized residuals of a 4-tap LMS predictor. Every frame
/// stores the predictor state it starts from, so a decoder can begin at any frame.
/// </summary>
public static class QoaEncoder
{
    /// <summary>
    /// A slice is one 64-bit word: 4 scalefactor bits plus 20 * 3 residual bits.
    /// </summary>
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int MaxChannels = 8;

    private const int LmsLength = 4;

    private static readonly int[] ScalefactorTable =
        [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];

    /// <summary>Maps a residual divided by the scalefactor, clamped to -8..8, to its 3-bit code.</summary>
    private static readonly int[] QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    /// <summary>The residual each 3-bit code stands for, in units of the scalefactor.</summary>
    private static readonly double[] DequantSteps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];

    /// <summary>
    /// Static initializers run in textual order, so this table and DequantTable must stay below the
    /// tables they are built from.
    /// </summary>
    private static readonly int[] ReciprocalTable = BuildReciprocals();

    private static readonly int[,] DequantTable = BuildDequant();

    public static byte[] Encode(SampleBuffer buffer)
    {
        var channels = buffer.ChannelCount;
        if (channels > MaxChannels)
        {
            throw new ArgumentException($"QOA holds at most {MaxChannels} channels, got {channels}.", nameof(buffer));
        }

        if (buffer.SampleRate > 0xFFFFFF)
        {
            throw new ArgumentException($"QOA sample rate must fit in 24 bits, got {buffer.SampleRate}.", nameof(buffer));
        }

        var pcm = buffer.ToInterleavedPcm16();
        var frames = buffer.Frames;
        var frameCount = (frames + FrameLength - 1) / FrameLength;
        var slicesTotal = (frames + SliceLength - 1) / SliceLength;
        // The size must match what is written. For 5121 stereo frames there are 2 frames and 257
        // slices per channel: 8 + 16 + 64 + 4112 = 4200 bytes. Counting slices over the whole
        // signal works because FrameLength is a multiple of SliceLength.
        var output = new byte[8 + frameCount * 8 + frameCount * LmsLength * 4 * channels + slicesTotal * 8 * channels];
        var position = 0;

        WriteU64(output, ref position, (0x716F6166UL << 32) | (uint)frames);

        var lms = new Lms[channels];
        for (var c = 0; c < channels; c++)
        {
            lms[c] = Lms.Initial();
        }

        for (var start = 0; start < frames; start += FrameLength)
        {
            var length = Math.Min(FrameLength, frames - start);
            EncodeFrame(pcm, channels, buffer.SampleRate, start, length, lms, output, ref position);
        }

        return output;
    }

    private static void EncodeFrame(
        short[] pcm, int channels, int sampleRate, int start, int length, Lms[] lms, byte[] output, ref int position)
    {
        var slices = (length + SliceLength - 1) / SliceLength;
        var frameSize = 8 + LmsLength * 4 * channels + 8 * slices * channels;
        // Packs 8 bits of channel count, 24 of sample rate, 16 of frame length and 16 of frame
        // size. The largest frame, 8 channels with 256 slices each, is 16520 bytes, so the size
        // fits.
        WriteU64(output, ref position,
            ((ulong)(uint)channels << 56) | ((ulong)(uint)sampleRate << 32) | ((ulong)(uint)length << 16) | (uint)frameSize);

        for (var c = 0; c < channels; c++)
        {
            // The decoder reads the state back as 16-bit values; keep the encoder in step with it.
            lms[c] = lms[c].AsStored();
            // Four 16-bit values go into each word, oldest sample first. The ushort cast stops the
            // sign bits of a negative value from overwriting those already packed.
            ulong history = 0;
            ulong weights = 0;
            for (var i = 0; i < LmsLength; i++)
            {
                history = (history << 16) | (ushort)lms[c].History[i];
                weights = (weights << 16) | (ushort)lms[c].Weights[i];
            }

            WriteU64(output, ref position, history);
            WriteU64(output, ref position, weights);
        }

        // This only steers the order of the search and the choice between ties, so restarting at 0
        // in each frame leaves the frame decodable on its own.
        var previousScalefactor = new int[channels];
        for (var offset = 0; offset < length; offset += SliceLength)
        {
            var sliceLength = Math.Min(SliceLength, length - offset);
            // Slices alternate by channel: all channels for one run of 20 samples, then the next
            // run.
            for (var c = 0; c < channels; c++)
            {
                var slice = EncodeSlice(pcm, channels, c, start + offset, sliceLength, ref lms[c], ref previousScalefactor[c]);
                WriteU64(output, ref position, slice);
            }
        }
    }

    /// <summary>
    /// Tries all 16 scalefactors, starting with the previous slice's, and keeps the one with the
    /// least squared error. Large predictor weights are penalized to avoid unstable predictors.
    /// </summary>
    private static ulong EncodeSlice(
        short[] pcm, int channels, int channel, int firstFrame, int sliceLength, ref Lms lms, ref int previousScalefactor)
    {
        var bestRank = ulong.MaxValue;
        ulong bestSlice = 0;
        var bestLms = lms;
        var bestScalefactor = 0;

        for (var attempt = 0; attempt < ScalefactorTable.Length; attempt++)
        {
            var scalefactor = (attempt + previousScalefactor) % ScalefactorTable.Length;
            // Update changes the arrays in place, so each attempt needs its own copy to start from
            // the same state.
            var trial = lms.Copy();
            var slice = (ulong)scalefactor;
            ulong rank = 0;

            for (var i = 0; i < sliceLength; i++)
            {
                int sample = pcm[(firstFrame + i) * channels + channel];
                var predicted = trial.Predict();
                // With scalefactor index 1 (value 7), a residual of 20 scales to 3, gets code 2
                // and dequantizes to 18, an error of 2 if nothing is clamped.
                var residual = sample - predicted;
                var scaled = Divide(residual, scalefactor);
                var quantized = QuantTable[Math.Clamp(scaled, -8, 8) + 8];
                var dequantized = DequantTable[scalefactor, quantized];
                var reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);

                long error = sample - reconstructed;
                // The initial weights give an energy of 1280 after the shift, so the penalty is 0;
                // it starts above 0x8FF, which is 2303.
                var penalty = Math.Max(0L, (trial.WeightEnergy() >> 18) - 0x8FF);
                rank += (ulong)(error * error + penalty * penalty);
                // The rank never shrinks, so an attempt already worse than the best can stop; its
                // partial slice fails the test below.
                if (rank > bestRank)
                {
                    break;
                }

                // The predictor learns from the reconstructed values, not the input, because the
                // decoder has nothing else.
                trial.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)quantized;
            }

            if (rank < bestRank)
            {
                bestRank = rank;
                bestSlice = slice;
                bestLms = trial;
                bestScalefactor = scalefactor;
            }
        }

        previousScalefactor = bestScalefactor;
        lms = bestLms;
        // A short last slice is padded with zero bits so that the scalefactor still lands in the
        // top four: 7 samples are shifted by 13 * 3 = 39.
        return bestSlice << ((SliceLength - sliceLength) * 3);
    }

    /// <summary>Divides by the scalefactor through its fixed-point reciprocal, rounding away from zero.</summary>
    private static int Divide(int value, int scalefactor)
    {
        // The result is the nearest integer, except that a nonzero value never becomes 0: 2
        // divided by 7 gives n = 0, which the sign terms turn into 1.
        var reciprocal = ReciprocalTable[scalefactor];
        var n = (value * reciprocal + (1 << 15)) >> 16;
        return n + (Math.Sign(value) - Math.Sign(n));
    }

    private static int[] BuildReciprocals()
    {
        var table = new int[ScalefactorTable.Length];
        for (var s = 0; s < table.Length; s++)
        {
            // Rounds 65536 / scalefactor up, so 7 gives 9363.
            table[s] = ((1 << 16) + ScalefactorTable[s] - 1) / ScalefactorTable[s];
        }

        return table;
    }

    private static int[,] BuildDequant()
    {
        var table = new int[ScalefactorTable.Length, DequantSteps.Length];
        for (var s = 0; s < ScalefactorTable.Length; s++)
        {
            for (var q = 0; q < DequantSteps.Length; q++)
            {
                // Halves round alike on both sides of zero: for 7, the steps 2.5 and -2.5 become
                // 18 and -18.
                table[s, q] = (int)Math.Round(ScalefactorTable[s] * DequantSteps[q], MidpointRounding.AwayFromZero);
            }
        }

        return table;
    }

    private static void WriteU64(byte[] output, ref int position, ulong value)
    {
        BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(position), value);
        position += 8;
    }

    /// <summary>Sign-sign LMS predictor over the last four reconstructed samples.</summary>
    private struct Lms
    {
        /// <summary>
        /// Oldest sample first. Assigning the struct shares both arrays; only Copy separates them.
        /// </summary>
        public int[] History;
        public int[] Weights;

        /// <summary>
        /// Weights are fixed point with 13 fraction bits, so these are -1 and 2 and extend a
        /// straight line: samples 100 and 110 predict 120.
        /// </summary>
        public static Lms Initial() => new()
        {
            History = new int[LmsLength],
            Weights = [0, 0, -(1 << 13), 1 << 14],
        };

        public readonly Lms Copy() => new() { History = (int[])History.Clone(), Weights = (int[])Weights.Clone() };

        public readonly Lms AsStored()
        {
            var stored = Copy();
            for (var i = 0; i < LmsLength; i++)
            {
                stored.History[i] = (short)stored.History[i];
                stored.Weights[i] = (short)stored.Weights[i];
            }

            return stored;
        }

        public readonly int Predict()
        {
            var prediction = 0;
            for (var i = 0; i < LmsLength; i++)
            {
                prediction += Weights[i] * History[i];
            }

            return prediction >> 13;
        }

        public readonly long WeightEnergy()
        {
            long energy = 0;
            foreach (var weight in Weights)
            {
                energy += (long)weight * weight;
            }

            return energy;
        }

        public readonly void Update(int sample, int residual)
        {
            // The arithmetic shift rounds down, so 5 gives 0 but -5 gives -1.
            var delta = residual >> 4;
            for (var i = 0; i < LmsLength; i++)
            {
                // This must run before the shift below, since the signs have to come from the
                // samples that made the prediction.
                Weights[i] += History[i] < 0 ? -delta : delta;
            }

            for (var i = 0; i < LmsLength - 1; i++)
            {
                History[i] = History[i + 1];
            }

            History[LmsLength - 1] = sample;
        }
    }
}
