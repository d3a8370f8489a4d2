/*
 * Checks the decision whether a Linux machine has anything that can play sound. WhyNoOutputOnLinux
 * gets the text of the card list, a file test and a variable lookup as arguments, so each machine
 * is described by plain data and the real system is not consulted. It returns null when a device
 * is worth opening and otherwise a reason. The last test covers the card list parser, ListsACard,
 * by itself.
 */
using Nagaram.Engine.Audio;

namespace Nagaram.Engine.Tests.Audio;

public sealed class AudioOutputProbeTests
{
    const string OneCard = " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n";
    const string TwoCards = OneCard + " 1 [NVidia         ]: HDA-Intel - HDA NVidia\n                      HDA NVidia at 0xf7080000 irq 17\n";
    /// <summary>
    /// A two digit number fills the column that is a space in front of single digits, so the parser
    /// can't rely on a leading space.
    /// </summary>
    const string UsbCardTen = "10 [Headset        ]: USB-Audio - USB Headset\n";
    const string NoCards = "--- no soundcards ---\n";

    public static TheoryData<string, string?, string?, string?, string?> Machines => new()
    {
        // name, /proc/asound/cards (null: missing), PULSE_SERVER, XDG_RUNTIME_DIR, the socket file that exists there
        { "a desktop with its card", OneCard, null, null, null },
        { "two cards", TwoCards, null, null, null },
        { "a card numbered 10", UsbCardTen, null, null, null },
        { "no card, PulseAudio running", NoCards, null, "/run/user/1000", "/run/user/1000/pulse/native" },
        { "no card, PipeWire running", NoCards, null, "/run/user/1000", "/run/user/1000/pipewire-0" },
        { "no drivers, a remote sound server (WSL)", null, "unix:/mnt/wslg/PulseServer", null, null },
        { "no card, nothing running", NoCards, null, "/run/user/1000", null },
        { "no drivers (a container), nothing running", null, null, null, null },
        { "an empty cards file", "", null, "/run/user/0", null },
        { "an empty PULSE_SERVER counts as unset", NoCards, "", null, null },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_device_is_opened_only_where_a_card_or_a_sound_server_can_play(string machine, string? cards, string? pulseServer, string? runtimeDir, string? socket)
    {
        var variables = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeDir };
        // Any one source is enough: a card, a server variable that is not empty, or a socket. A
        // bracket is a good enough sign of a card for the samples in this table.
        bool expectOutput = (cards != null && cards.Contains('[')) || !string.IsNullOrEmpty(pulseServer) || socket != null;

        // Only the row's own socket path exists, so the probe must build exactly that path from
        // the runtime directory.
        var why = AudioOutputProbe.WhyNoOutputOnLinux(cards, path => path == socket, name => variables.GetValueOrDefault(name));

        Assert.True(expectOutput == (why == null), $"{machine}: {why ?? "a device is worth opening"}");
        // A missing list (null) and a list without cards give different reasons; the empty file
        // belongs to the second kind.
        if (why != null) Assert.Equal(cards == null ? "no sound drivers and no sound server" : "no sound card and no sound server", why);
    }

    /// <summary>
    /// Number and bracket are both required: "7 Headset" has the number but no bracketed id and is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(OneCard, true)]
    [InlineData(UsbCardTen, true)]
    [InlineData(NoCards, false)]
    [InlineData("", false)]
    // A continuation line holds an address, not a card: a number without the bracketed id after it.
    [InlineData("                      HDA Intel PCH at 0xf7f10000 irq 32\n", false)]
    [InlineData("7 Headset\n", false)]
    public void A_card_line_is_its_number_and_its_bracketed_id(string cards, bool listsACard) =>
        Assert.Equal(listsACard, AudioOutputProbe.ListsACard(cards));
}
