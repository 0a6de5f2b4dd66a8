/// <summary>
/// Holds one empty test, which passes whenever the runner starts it.
/// </summary>
public class T{ [Xunit.Fact] public void A(){} }
