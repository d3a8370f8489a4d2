using System.Diagnostics;
using System.Globalization;

namespace Nagaram.Game.LegacyFonts;

/// <summary>
/// Measures the text conversions on a 200-character Tamil and a 200-character Hindi text.
/// A measurement, not a test: it prints figures and asserts nothing.
/// </summary>
public static class TextConversionBenchmark
{
    const int TextLength = 200;
    const int Batches = 9;
    const int ConversionsPerBatch = 2000;
    static readonly TimeSpan warmUp = TimeSpan.FromMilliseconds(500);

    // Sentences with the hard cases: split vowels, ஸ்ரீ, க்ஷ, grantha letters, short-i, reph, clusters, nukta.
    const string TamilSentence = "ஸ்ரீ சென்னை மாநகரின் தெருக்களில் போக்குவரத்து நெரிசல் அதிகம்; க்ஷேத்திரம் கோயில் ஔவை ஜோதி ஹைதர் வந்தார். ";
    const string HindiSentence = "श्री कृष्ण ने कहा कि धर्म और कर्म से ही जीवन में शांति मिलती है। प्रिय मित्र, ज़िंदगी ख़ूबसूरत है। ";

    static int sink;

    /// <summary>One line: microseconds per conversion, the median of several batches.</summary>
    public static string Run()
    {
        string tamil = Fill(TamilSentence);
        string hindi = Fill(HindiSentence);
        double tscii = MicrosecondsPerConversion(() => TamilEncoding.ConvertFromUnicode(tamil, TamilFontEncoding.TSCII));
        double tace16 = MicrosecondsPerConversion(() => TamilEncoding.ConvertFromUnicode(tamil, TamilFontEncoding.TACE16));
        // The 326 whole-text passes the scanner replaces, so the line shows what the scanner buys.
        double rowByRow = MicrosecondsPerConversion(() =>
            TamilEncoding.ConvertRowByRow(TamilFontEncoding.Unicode_ISCII, TamilFontEncoding.TSCII, tamil));
        double krutiDev = MicrosecondsPerConversion(() => UnicodeToKrutidev.UnicodeToKrutiDev(hindi));
        return string.Create(CultureInfo.InvariantCulture,
            $"text-bench tamil_tscii_us={tscii:F2} tamil_tace16_us={tace16:F2} tamil_tscii_row_by_row_us={rowByRow:F2} hindi_krutidev_us={krutiDev:F2}");
    }

    static string Fill(string sentence) =>
        string.Concat(Enumerable.Repeat(sentence, TextLength / sentence.Length + 1))[..TextLength];

    static double MicrosecondsPerConversion(Func<string> convert)
    {
        // Uncounted batches first, long enough for the tiered JIT to replace its first, slow code.
        long warming = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warming) < warmUp) Batch(convert);
        var perConversion = new double[Batches];
        for (int batch = 0; batch < Batches; batch++)
            perConversion[batch] = Batch(convert).TotalMicroseconds / ConversionsPerBatch;
        Array.Sort(perConversion);
        return perConversion[Batches / 2];
    }

    static TimeSpan Batch(Func<string> convert)
    {
        long started = Stopwatch.GetTimestamp();
        for (int k = 0; k < ConversionsPerBatch; k++) sink += convert().Length;
        return Stopwatch.GetElapsedTime(started);
    }
}
