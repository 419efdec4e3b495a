// One seat of the dealt-table interop check: the C# test starts the dealing room server, makes the
// table and plays the other seat; this one joins, sends its seed, plays its turns (a pick from the
// closed deck, then a discard of a card it holds), and once the round is over checks the revealed
// deal against the commitment it was given and the hand it was dealt.
//   node dealt-check.mjs URL ROOM USER_ID TOKEN [KEEP_ALIVE_MS]
// (a test server that calls a client dead after 2 s of silence needs pings more often than the default 5 s)
import { DealtTable, Message, cardKey } from "./dealt-table.js";

const [url, room, userId, token, keepAlive] = process.argv.slice(2);
const fail = (why) => { console.log(`FAIL ${why}`); process.exit(1); };
const timer = setTimeout(() => fail("timed out"), 60000);
let dealt = null;
let ended = false;
// What this seat waits for the dealer to confirm ("pick", "discard", or "turn" once it discarded), and whether it has picked this turn.
let pending = null;
let picked = false;

const table = new DealtTable(url, userId, token, {
  onRefused: (operation, code, message) => fail(`refused (${code}): ${message}`),
  onMessage: async (code, p) => {
    if (code === Message.Commitment) await table.seed(`seed of ${userId}`);
    if (code === Message.RoundDealt) {
      dealt = [...p.hand];
      if (dealt.length !== 13) fail(`dealt ${dealt.length} cards`);
    }
    if (code === Message.CardPicked && p.seat !== table.seat && !p.fromPile && p.card !== null) fail("saw a card another seat took from the closed deck");
    if (code === Message.CardPicked && p.seat === table.seat) { pending = null; picked = true; }
    // A discard ends the turn: nothing more until the turn has passed.
    if (code === Message.CardDiscarded && p.seat === table.seat) pending = "turn";
    if (code === Message.TurnPassed) { pending = null; picked = false; }
    if (code === Message.RoundEnded) ended = true;
    if (code === Message.Reveal) {
      if (!ended) fail("the deal was revealed before the round ended");
      const wrong = table.verify(p, dealt);
      if (wrong) fail(wrong);
      clearTimeout(timer);
      console.log("PASS");
      await table.stop();
      process.exit(0);
    }
    await play();
  },
});

async function play() {
  if (!table.holdsTurn || pending || ended) return;
  pending = picked ? "discard" : "pick";
  if (picked) await table.discard(table.hand[0]);
  else await table.pickFromDeck();
}

if (keepAlive) table.client.connection.keepAliveIntervalInMilliseconds = Number(keepAlive);
await table.start();
await table.join(room);
console.log("READY");
