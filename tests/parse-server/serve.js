// Runs the backend on a free loopback port. Its settings come as one JSON line on standard input, so that no key shows in
// the process list; once it answers, it prints {"url": ...} on one line. It stops when its input closes or on a signal.
'use strict';

const http = require('node:http');
const path = require('node:path');
const readline = require('node:readline');
// The server's log goes to the console alone; it would otherwise write files into the working folder from the start.
process.env.PARSE_SERVER_LOGS_FOLDER = 'null';
const express = require('express');
const { ParseServer } = require('parse-server');

const input = readline.createInterface({ input: process.stdin });
let server;

input.once('line', async line => {
  const settings = JSON.parse(line);
  const app = express();
  server = http.createServer(app);
  await new Promise(listening => server.listen(0, '127.0.0.1', listening));
  const url = `http://127.0.0.1:${server.address().port}/parse`;

  process.env.ZELK_BACKEND_VERSION = settings.version;
  const backend = new ParseServer({
    appId: settings.applicationId,
    clientKey: settings.clientKey,
    masterKey: settings.masterKey,
    databaseURI: settings.databaseUri,
    serverURL: url,
    cloud: path.join(__dirname, 'cloud.js'),
    // The scripts choose the classes they store, as they build every body.
    allowClientClassCreation: true,
    encodeParseObjectInCloudFunction: true,
    enableInsecureAuthAdapters: false,
    databaseOptions: { allowPublicExplain: false },
    logsFolder: null,
  });
  await backend.start();
  app.use('/parse', backend.app);
  console.log(JSON.stringify({ url }));
});

// Whoever started the server has gone when its input closes.
input.once('close', stop);
process.once('SIGTERM', stop);
process.once('SIGINT', stop);

function stop() {
  if (server) server.close();
  process.exit(0);
}
