// A seat at a dealt table, on top of RoomClient. The server deals and judges; this keeps what the
// seat's own messages say (its seat, its hand, whose turn it is) and sends its commands. See
// "Dealt tables" in docs/room-protocol.md.
import { createHash } from "node:crypto";
import { RoomClient } from "./room-client.js";

export const Command = Object.freeze({
  Seed: 100, PickFromDeck: 101, PickFromPile: 102, Discard: 103, Group: 104, Declare: 105, Drop: 106, FinishShow: 107, Start: 108, View: 109,
});

export const Message = Object.freeze({
  Seated: 120, Commitment: 121, RoundDealt: 122, CardPicked: 123, CardDiscarded: 124, TurnPassed: 125, TurnTimedOut: 126, SeatDropped: 127,
  Declared: 128, ShowFinished: 129, RoundEnded: 130, PileTurnedBack: 131, SeatAway: 132, SeatReturned: 133, CardsGrouped: 134, Reveal: 135, TableView: 136,
});

export const CommandRefused = 32747;

/** A card as the wire has it, [deck, index], as one comparable key. */
export const cardKey = ([deck, index]) => `${deck}:${index}`;

export class DealtTable {
  /** Calls onMessage(code, payload) for every dealer message once this seat's own picture of the table is updated. */
  constructor(url, userId, token, { onMessage = () => {}, onRefused = () => {} } = {}) {
    this.client = new RoomClient(url, userId, token);
    this.userId = userId;
    this.seat = -1;
    this.turn = -1;
    this.hand = [];
    this.commitment = null;
    for (const quiet of ["RoomJoined", "PlayerEntered", "PlayerLeft", "HostChanged", "RoomPropertiesChanged", "PlayerPropertiesChanged", "PlayerNickNameChanged", "RoomFlagsChanged", "RoomLeft"])
      this.client.on(quiet, () => {});
    this.client.on("OperationFailed", (operation, code, message) => onRefused(operation, code, message));
    this.client.on("EventReceived", (message) => {
      if (message.senderActorNumber !== 0) return;
      this.track(message.code, message.payload);
      onMessage(message.code, message.payload);
    });
  }

  start() { return this.client.start(); }

  stop() { return this.client.stop(); }

  join(room) { return this.client.joinRoom(room, { nickName: this.userId }); }

  get holdsTurn() { return this.seat >= 0 && this.turn === this.seat; }

  send(code, payload = null) { return this.client.raiseEvent(code, payload); }

  seed(text) { return this.client.raiseEvent(Command.Seed, text); }

  pickFromDeck() { return this.send(Command.PickFromDeck); }

  pickFromPile() { return this.send(Command.PickFromPile); }

  discard(card) { return this.send(Command.Discard, { card }); }

  drop() { return this.send(Command.Drop); }

  finishShow(groups = null) { return this.send(Command.FinishShow, groups ? { groups } : null); }

  /** Whether a revealed deal is the one committed to: its server seed hashes to the commitment this seat was given, and the hand dealt here is the one revealed. */
  verify(reveal, dealtHand) {
    const hashed = createHash("sha256").update(Buffer.from(reveal.serverSeed, "hex")).digest("hex");
    if (hashed !== this.commitment || reveal.commitment !== this.commitment) return "the server seed does not hash to the commitment";
    const revealed = reveal.hands[this.seat].map(cardKey).join(",");
    if (revealed !== dealtHand.map(cardKey).join(",")) return "the revealed hand is not the one dealt to this seat";
    return null;
  }

  track(code, p) {
    switch (code) {
      case Message.Seated:
        this.seat = p.seats.find((s) => s.userId === this.userId)?.seat ?? -1;
        break;
      case Message.Commitment:
        this.commitment = p.commitment;
        break;
      case Message.RoundDealt:
        this.hand = [...p.hand];
        this.turn = p.firstSeat;
        break;
      case Message.CardPicked:
        if (p.seat === this.seat) this.hand.push(p.card);
        break;
      case Message.CardDiscarded:
        if (p.seat === this.seat) this.hand = this.hand.filter((c) => cardKey(c) !== cardKey(p.card));
        break;
      case Message.TurnPassed:
        this.turn = p.seat;
        break;
      case Message.TableView:
        this.hand = p.groups.flat();
        this.turn = p.turn;
        break;
      case Message.RoundEnded:
        this.turn = -1;
        break;
    }
  }
}
