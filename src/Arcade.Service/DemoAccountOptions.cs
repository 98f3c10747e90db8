namespace Excavator.Arcade.Service;

/// <summary>The account created with a new database so that a player can sign in at once.</summary>
public sealed class DemoAccountOptions
{
    public bool Enabled { get; set; } = true;

    public string Email { get; set; } = "demo@excavator.local";

    public string Password { get; set; } = "excavate-demo-2026";

    public string FirstName { get; set; } = "Demo";

    public string LastName { get; set; } = "Digger";

    public string ZipCode { get; set; } = "94103";
}
