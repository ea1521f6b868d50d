namespace Karpello.Server;

/// <summary>The page a shared friend link opens: it hands the friend code to the game through the game's own
/// link. Only a code of the form the server issues is shown; anything else is not found.</summary>
internal static class FriendLinkPage
{
    public static bool IsCode(string? code) => code is { Length: 8 } && code.All(AccountService.PublicIdAlphabet.Contains);

    public static IResult Answer(string code)
    {
        if (!IsCode(code))
        {
            return Results.NotFound();
        }
        var link = "karpello://addfriend/" + code;
        var html = "<!DOCTYPE html><html><head><meta charset=\"utf-8\"><title>Karpello</title></head><body>"
            + "<h1>Come fishing with me!</h1><p>My friend code is <b>" + code + "</b>.</p>"
            + "<p><a href=\"" + link + "\">Open Karpello and add me as a friend</a></p></body></html>";
        return Results.Content(html, "text/html; charset=utf-8");
    }
}
