namespace Quilmora.Desktop.Tests.Window;

/// <summary>The language in the real program: read from the locale variables, changed on the settings card, kept over them.</summary>
[Collection(XvfbCollection.Name)]
public sealed class LanguageWindowTests(XvfbFixture display) : WindowTests(display)
{
    [SkippableFact]
    public void TheGameSpeaksTheDesktopsLanguageUntilThePlayerChoosesAnotherWhichIsKept()
    {
        var russian = new Dictionary<string, string?> { ["LANG"] = "ru_RU.UTF-8" };
        var game = Start("game", "item", environment: russian);
        game.WaitFor(s => s.Find("tagline")?.Text == "собирайте картинки по кусочкам", "the tagline in Russian");
        game.ClickOn("buttonSettings");
        game.WaitForSteady(s => s.Find("btnLanguage"), "the language button");
        Assert.Equal("Настройки", game.WaitFor(s => s.Find("lbSettings") is not null, "the card").Find("lbSettings")!.Text);

        game.ClickOn("btnLanguage");   // Russian is the last language: the next is the first, English
        game.WaitFor(s => s.Find("lbSettings")?.Text == "Settings" && s.Find("tagline")?.Text == "piece the pictures together",
                     "the card and the menu behind it in English");
        Assert.Equal(0, game.Stop());

        var again = Launch(game.Folder, russian, "--scene", "game", "--window", "540x960");
        again.WaitFor(s => s.Find("tagline")?.Text == "piece the pictures together", "English kept over LANG");
        Assert.Equal(0, again.Stop());
    }
}
