/*
 * Supplies the script codes that a Script can hold, looked up by member name from tags and
 * reference entries alike.
 */
namespace Tovan.Localization;

/// <summary>The script codes of ISO 15924.</summary>
public static class ScriptCodes
{
    public static class ISO15924
    {
        // Left out: the standard's numeric script codes, which no tag, reference file or value uses.
        // csharpier-ignore
        public enum Alpha4
        {
            /// <summary>
            /// Locale.Parse tries each later part of a tag here before trying it as a region, until
            /// a script is found. In "zh-Hant-TW", "Hant" gives HANT and "TW" is then read as a
            /// region. The four-letter names cannot be confused with two-letter or numeric region
            /// codes. Script.GetTag keeps the first letter and lowers the rest, so HANT is written
            /// "Hant"; None has to stay 0 to give no tag.
            /// </summary>
            None, ADLM, AFAK, AGHB, AHOM, ARAB, ARAN, ARMI, ARMN, AVST, BALI, BAMU, BASS, BATK, BENG, BHKS, BLIS,
            BOPO, BRAH, BRAI, BUGI, BUHD, CAKM, CANS, CARI, CHAM, CHER, CHRS, CIRT, COPT, CPRT, CYRL, CYRS, DEVA,
            DIAK, DOGR, DSRT, DUPL, EGYD, EGYH, EGYP, ELBA, ELYM, ETHI, GEOK, GEOR, GLAG, GONG, GONM, GOTH, GRAN,
            GREK, GUJR, GURU, HANB, HANG, HANI, HANO, HANS, HANT, HATR, HEBR, HIRA, HLUW, HMNG, HMNP, HRKT, HUNG,
            INDS, ITAL, JAMO, JAVA, JPAN, JURC, KALI, KANA, KHAR, KHMR, KHOJ, KITL, KITS, KNDA, KORE, KPEL, KTHI,
            LANA, LAOO, LATF, LATG, LATN, LEKE, LEPC, LIMB, LINA, LINB, LISU, LOMA, LYCI, LYDI, MAHJ, MAKA, MAND,
            MANI, MARC, MAYA, MEDF, MEND, MERC, MERO, MLYM, MODI, MONG, MOON, MROO, MTEI, MULT, MYMR, NAND, NARB,
            NBAT, NEWA, NKGB, NKOO, NSHU, OGAM, OLCK, ORKH, ORYA, OSGE, OSMA, PALM, PAUC, PERM, PHAG, PHLI, PHLP,
            PHLV, PHNX, PIQD, PLRD, PRTI, QAAA, QABX, RJNG, ROHG, RORO, RUNR, SAMR, SARA, SARB, SAUR, SGNW, SHAW,
            SHRD, SIDD, SIND, SINH, SOGD, SOGO, SORA, SOYO, SUND, SYLO, SYRC, SYRE, SYRJ, SYRN, TAGB, TAKR, TALE,
            TALU, TAML, TANG, TAVT, TELU, TENG, TFNG, TGLG, THAA, THAI, TIBT, TIRH, UGAR, VAII, VISP, WARA, WCHO,
            WOLE, XPEO, XSUX, YEZI, YIII, ZANB, ZINH, ZMTH, ZSYE, ZSYM, ZXXX, ZYYY, ZZZZ,
        }
    }
}
