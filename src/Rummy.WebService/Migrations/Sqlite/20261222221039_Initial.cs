/*
 * Builds the first SQLite schema: players with their tokens, wallet and support tickets, games
 * with their seats, members and cards, and several tables that stand alone. EF Core runs Up on a
 * database without these tables and Down to remove them all. Up creates parents before the tables
 * that refer to them, then sets the player id counter, then adds the indexes. Down goes the other
 * way, children before parents. SQLite has few storage types, so flags are kept as INTEGER 0 or 1
 * and times as TEXT, and it does not enforce the maxLength values, which leaves length checks to
 * the code that writes.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Rummy.WebService.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // GameId is plain text with no foreign key, so a commission can be stored without a
            // matching games row and stays when the game is deleted. The unique index on GameId
            // and ReportedBy, added further down, limits each reporter to one row per game.
            migrationBuilder.CreateTable(
                name: "commissions",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    ReportedBy = table.Column<long>(type: "INTEGER", nullable: false),
                    Commission = table.Column<long>(type: "INTEGER", nullable: false),
                    Collection = table.Column<long>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_commissions", x => x.Id);
                });

            // PlayerId is text while AccountId is a nullable number, so a result can be stored for
            // a participant without an account id. Neither column is a foreign key, nor is GameId,
            // so history outlives the game and the account it mentions.
            migrationBuilder.CreateTable(
                name: "game_history",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    PlayerId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    AccountId = table.Column<long>(type: "INTEGER", nullable: true),
                    ReportedBy = table.Column<long>(type: "INTEGER", nullable: false),
                    GameType = table.Column<string>(type: "TEXT", nullable: false),
                    GameMode = table.Column<string>(type: "TEXT", nullable: false),
                    EntryFee = table.Column<string>(type: "TEXT", nullable: false),
                    WinningAmount = table.Column<long>(type: "INTEGER", nullable: false),
                    WinningStatus = table.Column<string>(type: "TEXT", nullable: false),
                    TotalPlayer = table.Column<int>(type: "INTEGER", nullable: false),
                    Point = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_game_history", x => x.Id);
                });

            // A game has two identifiers: the generated numeric Id, which the child tables store
            // as GameRowId, and the text GameId, which commissions and game_history store. Joining
            // on the wrong one finds nothing or fails to match types, so check which one a table
            // keeps.
            migrationBuilder.CreateTable(
                name: "games",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    IsCreated = table.Column<bool>(type: "INTEGER", nullable: false),
                    GameType = table.Column<string>(type: "TEXT", nullable: false),
                    GameStyle = table.Column<string>(type: "TEXT", nullable: false),
                    EntryFee = table.Column<string>(type: "TEXT", nullable: false),
                    Started = table.Column<bool>(type: "INTEGER", nullable: false),
                    JokerDakId = table.Column<string>(type: "TEXT", nullable: false),
                    JokerCardId = table.Column<string>(type: "TEXT", nullable: false),
                    WinnerDeclared = table.Column<bool>(type: "INTEGER", nullable: false),
                    Round = table.Column<int>(type: "INTEGER", nullable: false),
                    TurnOffset = table.Column<int>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_games", x => x.Id);
                });

            // PlayerId may be null, so a notification need not belong to one player. Without a
            // foreign key, rows for a deleted player remain until something removes them.
            migrationBuilder.CreateTable(
                name: "notifications",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: true),
                    Message = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_notifications", x => x.Id);
                });

            // Codes are tied to a mobile number and not to a player id, so one can be stored
            // before any player row has that number. Expiry, failed attempts and use are tracked
            // per code, so a new row for the same number starts with its own count.
            migrationBuilder.CreateTable(
                name: "otp_codes",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Mobile = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                    CodeHash = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ExpiresAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    FailedAttempts = table.Column<int>(type: "INTEGER", nullable: false),
                    Used = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_otp_codes", x => x.Id);
                });

            // Autoincrement makes SQLite keep the highest id given out in sqlite_sequence and
            // never hand out an id again, even after a delete. The raw insert further down sets
            // that counter to 1000, so the first player gets id 1001. Wallet balances are stored
            // on this row as whole numbers, next to the profile, KYC and bank details.
            migrationBuilder.CreateTable(
                name: "players",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Mobile = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                    Name = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Email = table.Column<string>(type: "TEXT", maxLength: 200, nullable: false),
                    Address = table.Column<string>(type: "TEXT", maxLength: 500, nullable: false),
                    DeviceType = table.Column<string>(type: "TEXT", nullable: false),
                    DeviceId = table.Column<string>(type: "TEXT", nullable: false),
                    DeviceDetails = table.Column<string>(type: "TEXT", nullable: false),
                    ReferCode = table.Column<string>(type: "TEXT", maxLength: 16, nullable: false),
                    UsedReferCode = table.Column<string>(type: "TEXT", nullable: true),
                    ProfileImage = table.Column<string>(type: "TEXT", nullable: true),
                    KycStatus = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                    KycMethod = table.Column<string>(type: "TEXT", nullable: true),
                    PanFile = table.Column<string>(type: "TEXT", nullable: true),
                    KycFrontFile = table.Column<string>(type: "TEXT", nullable: true),
                    KycBackFile = table.Column<string>(type: "TEXT", nullable: true),
                    AccountStatus = table.Column<string>(type: "TEXT", maxLength: 20, nullable: false),
                    BankName = table.Column<string>(type: "TEXT", nullable: false),
                    BranchName = table.Column<string>(type: "TEXT", nullable: false),
                    AccountNo = table.Column<string>(type: "TEXT", nullable: false),
                    Ifsc = table.Column<string>(type: "TEXT", nullable: false),
                    AccountImageFile = table.Column<string>(type: "TEXT", nullable: true),
                    DepositBalance = table.Column<long>(type: "INTEGER", nullable: false),
                    WinningBalance = table.Column<long>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_players", x => x.Id);
                    // Each balance must be zero or more by itself; one cannot cover for the other.
                    // With a deposit of 50 and winnings of 500, taking 60 from the deposit would
                    // leave -10, so SQLite rejects the whole update although the total is still
                    // positive. Code that spends across both balances has to split the amount
                    // first.
                    table.CheckConstraint("ck_players_balances", "\"DepositBalance\" >= 0 AND \"WinningBalance\" >= 0");
                });

            // The setting's name is itself the primary key, so there is no generated id and each
            // key has one value. Changing a setting means updating its row, since inserting the
            // same key again fails.
            migrationBuilder.CreateTable(
                name: "site_settings",
                columns: table => new
                {
                    Key = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Value = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_site_settings", x => x.Key);
                });

            // Each row places one card, given by DakId and CardId, in a round of a game. No unique
            // index covers these columns, so the database accepts the same card more than once in
            // a round.
            migrationBuilder.CreateTable(
                name: "game_cards",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameRowId = table.Column<long>(type: "INTEGER", nullable: false),
                    Round = table.Column<int>(type: "INTEGER", nullable: false),
                    Kind = table.Column<int>(type: "INTEGER", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    DakId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    CardId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    IsJoker = table.Column<bool>(type: "INTEGER", nullable: false),
                    FromDrop = table.Column<bool>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_game_cards", x => x.Id);
                    // Deleting a game removes its cards. SQLite acts on this and the other foreign
                    // keys only on connections where foreign key enforcement is on; elsewhere the
                    // child rows would stay behind.
                    table.ForeignKey(
                        name: "FK_game_cards_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // UserId is text without a foreign key to players, so a seat can be held by a bot,
            // marked by IsBot, that has no player row. Index is an SQL keyword, so handwritten
            // queries must quote that column name.
            migrationBuilder.CreateTable(
                name: "game_seats",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameRowId = table.Column<long>(type: "INTEGER", nullable: false),
                    UserId = table.Column<string>(type: "TEXT", maxLength: 64, nullable: false),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    Index = table.Column<int>(type: "INTEGER", nullable: false),
                    IsBot = table.Column<bool>(type: "INTEGER", nullable: false),
                    IsActive = table.Column<bool>(type: "INTEGER", nullable: false),
                    TurnCardNumber = table.Column<int>(type: "INTEGER", nullable: false),
                    LastGameScore = table.Column<int>(type: "INTEGER", nullable: false),
                    ProfilePicUrl = table.Column<string>(type: "TEXT", nullable: false),
                    Points = table.Column<int>(type: "INTEGER", nullable: false),
                    SkipCount = table.Column<int>(type: "INTEGER", nullable: false),
                    ManuallyLeft = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_game_seats", x => x.Id);
                    // Seats go with their game, so scores that must last longer have to be kept in
                    // a table without this link, as game_history is.
                    table.ForeignKey(
                        name: "FK_game_seats_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Holds a hash column and no column for the token itself, so a lookup has to hash the
            // presented token and compare hashes. A player can have several rows, each with its
            // own expiry.
            migrationBuilder.CreateTable(
                name: "access_tokens",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    TokenHash = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ExpiresAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_access_tokens", x => x.Id);
                    // Deleting a player removes the tokens as well, so no token row can point to a
                    // player who is gone. ExpiresAt has no such effect: an expired row stays until
                    // code deletes it.
                    table.ForeignKey(
                        name: "FK_access_tokens_players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Links games to accounts by their numeric ids. Unlike game_seats, whose UserId is
            // free text, a row here can only name an existing player.
            migrationBuilder.CreateTable(
                name: "game_members",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    GameRowId = table.Column<long>(type: "INTEGER", nullable: false),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_game_members", x => x.Id);
                    table.ForeignKey(
                        name: "FK_game_members_games_GameRowId",
                        column: x => x.GameRowId,
                        principalTable: "games",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // The second cascade: a membership disappears when either its game or its
                    // player is deleted, while the row on the other side stays.
                    table.ForeignKey(
                        name: "FK_game_members_players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // ImageFile may be null, so a ticket can be opened without a picture. The conversation
            // itself is kept in support_chats, one row per message.
            migrationBuilder.CreateTable(
                name: "support_tickets",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    Subject = table.Column<string>(type: "TEXT", nullable: false),
                    Description = table.Column<string>(type: "TEXT", nullable: false),
                    Status = table.Column<string>(type: "TEXT", nullable: false),
                    ImageFile = table.Column<string>(type: "TEXT", nullable: true),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_support_tickets", x => x.Id);
                    // Starts a chain of two cascades: deleting a player deletes the tickets, and
                    // deleting each ticket deletes its chats.
                    table.ForeignKey(
                        name: "FK_support_tickets_players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // An entry keeps the Amount apart from DepositChange and WinningChange, so one row can
            // record how a sum is divided between the two balances; an amount of 100 could be 70
            // from one and 30 from the other. No constraint checks that the figures agree, nor
            // that they match the balances in players. ReviewedAt stays null until something sets
            // it.
            migrationBuilder.CreateTable(
                name: "wallet_entries",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    PlayerId = table.Column<long>(type: "INTEGER", nullable: false),
                    TransactionId = table.Column<string>(type: "TEXT", maxLength: 100, nullable: false),
                    Operation = table.Column<string>(type: "TEXT", nullable: false),
                    Type = table.Column<string>(type: "TEXT", nullable: false),
                    Use = table.Column<string>(type: "TEXT", nullable: false),
                    WalletType = table.Column<string>(type: "TEXT", nullable: false),
                    Note = table.Column<string>(type: "TEXT", maxLength: 300, nullable: false),
                    Status = table.Column<string>(type: "TEXT", nullable: false),
                    Amount = table.Column<long>(type: "INTEGER", nullable: false),
                    DepositChange = table.Column<long>(type: "INTEGER", nullable: false),
                    WinningChange = table.Column<long>(type: "INTEGER", nullable: false),
                    UpiId = table.Column<string>(type: "TEXT", nullable: true),
                    Utr = table.Column<string>(type: "TEXT", nullable: true),
                    ScreenshotFile = table.Column<string>(type: "TEXT", nullable: true),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false),
                    ReviewedAt = table.Column<DateTime>(type: "TEXT", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_wallet_entries", x => x.Id);
                    // Deleting a player erases that player's wallet entries too, so an account
                    // whose payment history must be kept cannot simply be deleted.
                    table.ForeignKey(
                        name: "FK_wallet_entries_players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Has to follow support_tickets, which it refers to. Messages hold no player id, only
            // the FromAdmin flag, so the player behind a message is found through the ticket.
            migrationBuilder.CreateTable(
                name: "support_chats",
                columns: table => new
                {
                    Id = table.Column<long>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    TicketId = table.Column<long>(type: "INTEGER", nullable: false),
                    FromAdmin = table.Column<bool>(type: "INTEGER", nullable: false),
                    Message = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<DateTime>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_support_chats", x => x.Id);
                    table.ForeignKey(
                        name: "FK_support_chats_support_tickets_TicketId",
                        column: x => x.TicketId,
                        principalTable: "support_tickets",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Player ids start above the id "1" that marks the support staff in a conversation.
            migrationBuilder.Sql("INSERT INTO sqlite_sequence (name, seq) VALUES ('players', 1000);");

            // Not unique, since a player may hold several tokens. It serves listing a player's
            // tokens and lets the cascade find them without scanning the table.
            migrationBuilder.CreateIndex(
                name: "IX_access_tokens_PlayerId",
                table: "access_tokens",
                column: "PlayerId");

            // Finds the token row for a hash in one step and rejects a second row with the same
            // hash, so a hash leads to one player at most.
            migrationBuilder.CreateIndex(
                name: "IX_access_tokens_TokenHash",
                table: "access_tokens",
                column: "TokenHash",
                unique: true);

            // Blocks a repeated report of the same game by the same reporter, while different
            // reporters can each add their own row for that game.
            migrationBuilder.CreateIndex(
                name: "IX_commissions_GameId_ReportedBy",
                table: "commissions",
                columns: new[] { "GameId", "ReportedBy" },
                unique: true);

            // Reads the cards of one round directly. As GameRowId comes first, it also serves
            // queries for a whole game and the cascade from games.
            migrationBuilder.CreateIndex(
                name: "IX_game_cards_GameRowId_Round",
                table: "game_cards",
                columns: new[] { "GameRowId", "Round" });

            // Serves a player's own history by account. The unique index on GameId and PlayerId
            // cannot help here, as it does not contain AccountId.
            migrationBuilder.CreateIndex(
                name: "IX_game_history_AccountId",
                table: "game_history",
                column: "AccountId");

            // One result per participant and game: a second report for the same pair fails,
            // whoever sends it, because ReportedBy is not part of the key.
            migrationBuilder.CreateIndex(
                name: "IX_game_history_GameId_PlayerId",
                table: "game_history",
                columns: new[] { "GameId", "PlayerId" },
                unique: true);

            // A player joins a game once; inserting the pair again fails, so joining code must
            // check first or handle the error.
            migrationBuilder.CreateIndex(
                name: "IX_game_members_GameRowId_PlayerId",
                table: "game_members",
                columns: new[] { "GameRowId", "PlayerId" },
                unique: true);

            // The pair index starts with GameRowId and is no help when only the player is known,
            // so finding a player's games needs this one.
            migrationBuilder.CreateIndex(
                name: "IX_game_members_PlayerId",
                table: "game_members",
                column: "PlayerId");

            // Keeps a user to one seat in a game. Only UserId is covered, so two seats in the same
            // game could still carry the same Index value.
            migrationBuilder.CreateIndex(
                name: "IX_game_seats_GameRowId_UserId",
                table: "game_seats",
                columns: new[] { "GameRowId", "UserId" },
                unique: true);

            // Makes the text GameId as reliable a key as the numeric Id: a lookup by it returns
            // one game or none, and creating the same GameId twice fails.
            migrationBuilder.CreateIndex(
                name: "IX_games_GameId",
                table: "games",
                column: "GameId",
                unique: true);

            // SQLite indexes null values as well, so this serves both one player's notifications
            // and those without a player.
            migrationBuilder.CreateIndex(
                name: "IX_notifications_PlayerId",
                table: "notifications",
                column: "PlayerId");

            // Not unique, because a number can have several codes over time; a query by number
            // must still choose among them, for example by CreatedAt.
            migrationBuilder.CreateIndex(
                name: "IX_otp_codes_Mobile",
                table: "otp_codes",
                column: "Mobile");

            // One account per mobile number. When two registrations for the same number arrive
            // together, the database lets one through and the other insert fails.
            migrationBuilder.CreateIndex(
                name: "IX_players_Mobile",
                table: "players",
                column: "Mobile",
                unique: true);

            // A refer code leads to one player. The column is required as well, so a distinct code
            // has to be ready when the player row is inserted.
            migrationBuilder.CreateIndex(
                name: "IX_players_ReferCode",
                table: "players",
                column: "ReferCode",
                unique: true);

            // Loads the messages of one ticket; their order has to come from the query, as the
            // index does not include CreatedAt.
            migrationBuilder.CreateIndex(
                name: "IX_support_chats_TicketId",
                table: "support_chats",
                column: "TicketId");

            migrationBuilder.CreateIndex(
                name: "IX_support_tickets_PlayerId",
                table: "support_tickets",
                column: "PlayerId");

            // Serves the lookup of a player's entry by transaction and operation, and, through its
            // first column, all entries of a player. It is not unique, so it does not stop a
            // second row with the same three values.
            migrationBuilder.CreateIndex(
                name: "IX_wallet_entries_PlayerId_TransactionId_Operation",
                table: "wallet_entries",
                columns: new[] { "PlayerId", "TransactionId", "Operation" });

            // Finds entries in a given state across all players, which the index that starts with
            // PlayerId cannot do.
            migrationBuilder.CreateIndex(
                name: "IX_wallet_entries_Status",
                table: "wallet_entries",
                column: "Status");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Tables that others refer to are dropped last. With enforcement on, SQLite deletes a
            // table's rows before dropping it, and those deletes would cascade into child tables
            // that still exist.
            migrationBuilder.DropTable(
                name: "access_tokens");

            migrationBuilder.DropTable(
                name: "commissions");

            migrationBuilder.DropTable(
                name: "game_cards");

            migrationBuilder.DropTable(
                name: "game_history");

            migrationBuilder.DropTable(
                name: "game_members");

            migrationBuilder.DropTable(
                name: "game_seats");

            migrationBuilder.DropTable(
                name: "notifications");

            migrationBuilder.DropTable(
                name: "otp_codes");

            migrationBuilder.DropTable(
                name: "site_settings");

            // Goes before support_tickets, which it refers to; the tickets in turn go before
            // players.
            migrationBuilder.DropTable(
                name: "support_chats");

            migrationBuilder.DropTable(
                name: "wallet_entries");

            // By now cards, members and seats are gone, so no table refers to games any more.
            migrationBuilder.DropTable(
                name: "games");

            migrationBuilder.DropTable(
                name: "support_tickets");

            // The last parent: tokens, members, wallet entries and tickets have all been dropped.
            // SQLite also removes the table's row from sqlite_sequence, so running Up again can
            // insert the counter afresh.
            migrationBuilder.DropTable(
                name: "players");
        }
    }
}
