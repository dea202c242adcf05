namespace dravik.solitaire;

/// <summary>A read deal code: the deal, or why the text is no deal code.</summary>
public sealed record DealCodeResult(bool IsValid, int Seed, CardDrawMode Mode, string Error)
{
    public static DealCodeResult Ok(int seed, CardDrawMode mode) => new(true, seed, mode, "");

    public static DealCodeResult Fail(string error) => new(false, 0, CardDrawMode.ONE, error);
}
